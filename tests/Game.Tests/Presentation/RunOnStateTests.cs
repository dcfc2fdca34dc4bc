/*
 * Checks components that act at a chosen moment of an object's life: counters that run on a set
 * trigger, switches that show one of two objects by a stored flag or a message, and helpers that
 * act once per stored key. Each test gets a fresh GameWorld, started in the constructor and
 * disposed afterwards, and moves time forward with its Frames method. Components are mostly added
 * to an inactive object, configured, then activated, because activation is when they read their
 * settings. Flags written by one object are what later objects in the same test react to.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Tests.Presentation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the engine and the preferences are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class RunOnStateTests : IDisposable
{
    private readonly GameWorld _world = new();

    public RunOnStateTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    public sealed class Counter : RunOnState
    {
        public int Runs;

        public override void RunMethod() => Runs++;
    }

    /// <summary>
    /// The object stays inactive until Run and RunFrequency are set. Added to an active object, the
    /// counter would wake with its default mode and the OnAwake and OnEnable rows would miscount.
    /// </summary>
    private static Counter AddCounter(RunOnState.RunType run, float frequency = 1f)
    {
        var go = new GameObject("counter");
        go.SetActive(false);
        var c = go.AddComponent<Counter>();
        c.Run = run;
        c.RunFrequency = frequency;
        go.SetActive(true);
        return c;
    }

    // Runs after: creation, 3 frames, a disable/enable, 2 more frames.
    [Theory]
    [InlineData(RunOnState.RunType.OnAwake, 1, 1, 1)]
    [InlineData(RunOnState.RunType.OnEnable, 1, 1, 2)]
    [InlineData(RunOnState.RunType.OnStart, 0, 1, 1)]
    [InlineData(RunOnState.RunType.OnUpdate, 0, 3, 5)]
    public void Each_mode_runs_at_its_moment(RunOnState.RunType run, int atCreation, int afterThreeFrames, int afterReenableAndTwoFrames)
    {
        var c = AddCounter(run);
        Assert.Equal(atCreation, c.Runs);
        _world.Frames(3);
        Assert.Equal(afterThreeFrames, c.Runs);
        // Switching off and on adds one run for OnEnable (1 to 2) but none for OnAwake or OnStart.
        // OnUpdate grows only by the two frames that follow, 3 + 2 = 5.
        c.Enabled = false;
        c.Enabled = true;
        _world.Frames(2);
        Assert.Equal(afterReenableAndTwoFrames, c.Runs);
    }

    [Fact]
    public void Periodic_runs_start_before_the_first_frame_and_repeat_every_interval()
    {
        var c = AddCounter(RunOnState.RunType.Periodically, 0.5f);
        Assert.Equal(0, c.Runs);
        _world.Frames(1);
        Assert.Equal(1, c.Runs);
        // 1/60 s frames: just over a second later the routine has run at 0, 0.5 and 1.0 s.
        _world.Frames(62);
        Assert.Equal(3, c.Runs);
    }

    [Fact]
    public void A_flag_decides_which_of_two_objects_shows()
    {
        var met = new GameObject("met");
        var notMet = new GameObject("notMet");
        var go = new GameObject("flag");
        go.SetActive(false);
        var e = go.AddComponent<EnableBasedUponFlag>();
        e.Key = "SeenIntro";
        e.Run = RunOnState.RunType.OnUpdate;
        e.ConditionMetGameObject = met;
        e.ConditionNotMetGameObject = notMet;
        go.SetActive(true);

        _world.Frames(1);
        Assert.False(met.ActiveSelf);
        Assert.True(notMet.ActiveSelf);

        // Setting the flag moves nothing by itself; the OnUpdate run in the next frame reads it
        // and swaps the two objects.
        e.SetFlag();
        _world.Frames(1);
        Assert.True(PreferencesFactory.IsFlagSet("SeenIntro"));
        Assert.True(met.ActiveSelf);
        Assert.False(notMet.ActiveSelf);

        e.ClearFlag();
        e.ConditionMetGameObject = null; // an empty slot is skipped
        _world.Frames(1);
        // Met stays visible because its slot was emptied before the flag change was acted on,
        // while notMet is still switched on.
        Assert.True(met.ActiveSelf);
        Assert.True(notMet.ActiveSelf);
    }

    /// <summary>
    /// Builds a new one-shot object whose check runs during the final SetActive, so callers can
    /// assert straight after the call without advancing a frame.
    /// </summary>
    private static GameObject Once(string key, GameObject target, string after = "")
    {
        var go = new GameObject("once");
        go.SetActive(false);
        var once = go.AddComponent<EnableGameObjectOnce>();
        once.Key = key;
        once.EnableAfterKey = after;
        once.Target = target;
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void A_once_object_shows_on_the_first_run_only_until_its_flag_is_cleared()
    {
        var first = new GameObject("hint1");
        Once("Tutorial", first);
        Assert.True(first.ActiveSelf);
        // The first run records itself by storing 1 under the key, and that is what hides the
        // second hint.
        Assert.Equal(1, SettingsStoreValue("Tutorial"));

        var second = new GameObject("hint2");
        Once("Tutorial", second);
        Assert.False(second.ActiveSelf);

        PreferencesFactory.ClearFlag("Tutorial");
        var third = new GameObject("hint3");
        Once("Tutorial", third);
        Assert.True(third.ActiveSelf);
    }

    [Fact]
    public void A_once_object_waits_for_its_prerequisite_flag()
    {
        var early = new GameObject("early");
        Once("Shop", early, after: "Tutorial");
        Assert.False(early.ActiveSelf);
        // A blocked attempt must leave its own flag unset; otherwise the first showing would be
        // used up before the prerequisite was met.
        Assert.False(PreferencesFactory.IsFlagSet("Shop"));

        PreferencesFactory.SetFlag("Tutorial");
        var later = new GameObject("later");
        Once("Shop", later, after: "Tutorial");
        Assert.True(later.ActiveSelf);
    }

    public sealed class Lamp : Behaviour
    {
    }

    [Fact]
    public void A_once_component_is_enabled_on_the_first_run_only()
    {
        // Both calls share the key "Lamp", so the second lamp finds the flag left by the first and
        // ends up disabled.
        Lamp Make()
        {
            var go = new GameObject("lamp");
            go.SetActive(false);
            var lamp = go.AddComponent<Lamp>();
            go.AddComponent<EnableComponentOnce>();
            go.GetComponent<EnableComponentOnce>()!.Key = "Lamp";
            go.GetComponent<EnableComponentOnce>()!.Component = lamp;
            go.SetActive(true);
            return lamp;
        }

        Assert.True(Make().Enabled);
        Assert.False(Make().Enabled);
    }

    [Fact]
    public void A_once_component_without_a_key_says_so_and_does_nothing()
    {
        var target = new GameObject("t");
        Once("", target);
        Assert.False(target.ActiveSelf);
        Assert.Contains(_world.Warnings, w => w.Contains("has no Key"));
    }

    public sealed class ScoreMessage : BaseMessage
    {
        public ScoreMessage(int score) => Score = score;

        public int Score { get; }
    }

    public sealed class HighScoreBadge : EnableDisableGameObjectMessaging<ScoreMessage>
    {
        /// <summary>
        /// The threshold is inclusive: 100 meets it and 99 does not.
        /// </summary>
        public override bool IsConditionMet(ScoreMessage message) => message.Score >= 100;
    }

    [Fact]
    public void The_messaging_form_decides_on_every_message_and_reports_it_handled()
    {
        var met = new GameObject("gold");
        var notMet = new GameObject("grey");
        var badge = new GameObject("badge").AddComponent<HighScoreBadge>();
        badge.ConditionMetGameObject = met;
        badge.ConditionNotMetGameObject = notMet;

        Assert.True(GameManager.SafeTriggerMessage(new ScoreMessage(150)));
        Assert.True(met.ActiveSelf);
        Assert.False(notMet.ActiveSelf);
        // Calling RunMethod directly returns the same handled result as sending through
        // GameManager, and 20 points reverses what 150 had shown.
        Assert.True(badge.RunMethod(new ScoreMessage(20)));
        Assert.False(met.ActiveSelf);
        Assert.True(notMet.ActiveSelf);
    }

    /// <summary>
    /// Reads the raw integer from the settings store, so the test pins the stored form and not just
    /// what PreferencesFactory reports.
    /// </summary>
    private static int SettingsStoreValue(string key) => LastCheckpoint.Engine.Settings.SettingsStore.GetInt(key);
}
