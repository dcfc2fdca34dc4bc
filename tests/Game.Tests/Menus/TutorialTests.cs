/*
 * Plays the tutorial in a small level: a greeting dialog, then the controls panel, then a closing
 * dialog that marks the tutorial as done in the settings store. Play starts the level and
 * CloseOnlyDialog clicks a dialog away, which is what moves the sequence on. The stored mark
 * decides whether a later play shows any of it, so tests that need it set it before Play. Two
 * further tests cover the level's advert hooks and the edge climb trigger.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Menus;

[Collection("Engine")]
public sealed class TutorialTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    /// <summary>
    /// The builder runs at each load of the level, so a reload gets new objects. The event system
    /// is there for the clicks, and the dialog templates are installed before the manager that
    /// opens the dialogs.
    /// </summary>
    public TutorialTests()
    {
        SceneManager.Register("TutorialLevel", () =>
        {
            ThemeBuilder.EventSystem();
            LastCheckpoint.Game.UI.Dialogs.Templates.DialogTemplates.Install();
            new GameObject("DialogManager").AddComponent<DialogManager>();
            TutorialPanel.AddTo(null);
            new GameObject("Ingame").AddComponent<IngameHandler>();
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read again at each use, because a reloaded level brings a new handler.
    /// </summary>
    private static TutorialHandler Tutorial => TutorialHandler.instance!;

    private static string TextOf(Component owner, string part) => ScreensWorld.Child(owner, part).GetComponent<Text>()!.Value;

    /// <summary>
    /// The extra frame after the start gives the greeting time to open.
    /// </summary>
    private void Play(string language = "English")
    {
        _world.Start("TutorialLevel", language);
        _world.Frames(1);
    }

    /// <summary>
    /// Fails when no dialog or more than one is open, so each use also checks that dialogs do not
    /// pile up.
    /// </summary>
    private void CloseOnlyDialog() => _world.Click(ScreensWorld.Child(Assert.Single(_world.OpenDialogs()), "OkButton"));

    [Fact]
    public void The_controls_panel_lists_every_action_with_the_key_bound_to_it_now()
    {
        // Starts from the enum, so an action added later without a line in the panel fails here.
        var listed = TutorialPanel.LineKeys.SelectMany(TutorialPanel.HintActions).ToHashSet();
        foreach (var action in Enum.GetValues<LastCheckpoint.Shooter.Controls.PlayerAction>()) Assert.Contains(action, listed);

        Play();
        CloseOnlyDialog();
        _world.Frames(3);
        // Reads the label anew at each call, which is why the same line can be checked before and
        // after the key is changed.
        string Line(string key) => TextOf(Tutorial.Content!.Transform, key);
        Assert.Equal("Right click: aim down the sights", Line("Tutorial.Aim"));
        Assert.Equal("Ctrl: crouch", Line("Tutorial.Crouch"));
        Assert.Equal("1 2 3 4 5: pick a gun", Line("Tutorial.Guns"));
        Assert.Equal("P / Esc: pause", Line("Tutorial.Pause"));
        Assert.Equal("R: reload", Line("Tutorial.Reload"));
        // A key changed in the settings shows in the panel at once.
        LastCheckpoint.Game.PlayerSettings.ControlSettings.Bindings.Bind(LastCheckpoint.Shooter.Controls.PlayerAction.Reload, LastCheckpoint.Engine.InputSystem.KeyCode.T);
        _world.Frames(2);
        Assert.Equal("T: reload", Line("Tutorial.Reload"));
    }

    [Fact]
    public void The_first_play_greets_then_shows_the_panel_and_the_first_checkpoint_finishes_the_tutorial()
    {
        Play();
        var greeting = Assert.Single(_world.OpenDialogs());
        Assert.Equal("Tutorial", TextOf(greeting, "ph_Title"));
        Assert.StartsWith("Zombies are coming down the street. Shoot them and follow the white arrow at the top of the screen", TextOf(greeting, "ph_Text"), StringComparison.Ordinal);
        // The panel waits until the greeting has been closed.
        Assert.False(Tutorial.Content!.ActiveSelf);

        CloseOnlyDialog();
        Assert.True(Tutorial.Content.ActiveSelf);
        _world.Frames(10);
        // The panel fades in; after ten frames it must be more than half visible.
        Assert.True(Tutorial.Content.GetComponent<CanvasGroup>()!.Alpha > 0.5f);
        // Closing the greeting does not finish the tutorial; the mark is written only after the
        // closing dialog.
        Assert.False(SettingsStore.HasKey(TutorialHandler.DoneKey));

        var second = Tutorial.ShowFinishDialog()!;
        Assert.Equal("Well Done! Now kill zombies and get to final checkpoint to complete level", TextOf(second, "ph_Text"));
        CloseOnlyDialog();

        Assert.True(Tutorial.isTutorialDone);
        // Rereading the store shows that the mark was really saved and not only held in memory.
        SettingsStore.Reload();
        Assert.Equal(1, SettingsStore.GetInt(TutorialHandler.DoneKey));
    }

    [Fact]
    public void Once_done_the_next_play_shows_neither_dialog_nor_the_panel()
    {
        SettingsStore.SetInt(TutorialHandler.DoneKey, 1);
        Play();

        Assert.Empty(_world.OpenDialogs());
        Assert.False(Tutorial.Content!.ActiveSelf);
        // Reaching the checkpoint again after the tutorial is done opens no dialog, and the caller
        // gets null.
        Assert.Null(Tutorial.ShowFinishDialog());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Only_the_value_one_counts_as_done(int stored)
    {
        // Zero, two and minus one all leave the tutorial open, so a test for "not zero" in the
        // handler would fail.
        SettingsStore.SetInt(TutorialHandler.DoneKey, stored);
        Play();

        Assert.False(Tutorial.isTutorialDone);
        Assert.Single(_world.OpenDialogs());
    }

    [Fact]
    public void Leaving_before_the_first_checkpoint_starts_the_tutorial_again_next_time()
    {
        Play();
        CloseOnlyDialog();
        // The level is left with no mark stored, so the next load has to greet again.
        SceneManager.LoadScene("MainMenu");
        _world.Frames(2);

        SceneManager.LoadScene("TutorialLevel");
        _world.Frames(2);

        Assert.Single(_world.OpenDialogs());
    }

    [Fact]
    public void The_greeting_reads_in_the_players_language()
    {
        Play("ChineseSimplified");

        var greeting = Assert.Single(_world.OpenDialogs());
        Assert.Equal("教程", TextOf(greeting, "ph_Title"));
        Assert.StartsWith("僵尸正沿街而来。射杀它们", TextOf(greeting, "ph_Text"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_panel_goes_out_from_its_button_and_by_itself()
    {
        Play();
        CloseOnlyDialog();
        _world.Frames(30);

        _world.Click(ScreensWorld.Child(Tutorial.Content!.Transform, "CloseButton"));
        // The panel fades out before it is switched off, so it is checked only after 40 frames.
        _world.Frames(40);
        Assert.False(Tutorial.Content.ActiveSelf);

        // The display time is set to five seconds to keep the wait short; one more second is left
        // for the fade, (5 + 1) × 60 = 360 frames.
        Tutorial.InfoSeconds = 5f;
        Tutorial.ShowInfo(null!);
        Assert.True(Tutorial.Content.ActiveSelf);
        _world.Frames((int)((Tutorial.InfoSeconds + 1f) * 60f));
        Assert.False(Tutorial.Content.ActiveSelf);
    }

    [Fact]
    public void The_level_hooks_reach_the_advert_manager_only_when_there_is_one_and_back_goes_to_the_menu()
    {
        var adverts = new AdvertRecorder();
        // Set before the level starts, so that calls made during the start are recorded too.
        LastCheckpoint.Structure.Services.GameServices.AdvertManager = adverts;
        Play();
        var ingame = _world.Find<IngameHandler>();
        ingame.Win();
        ingame.Loose();
        // The comparison covers the order of the calls and their arguments as well as their
        // number.
        Assert.Equal(new[] { "IngameAd 1", "CheckRate 1 1", "CheckShare 1 1", "CheckAch", "LevelCompAd 1", "LevelFailAd 1" }, adverts.Calls);

        LastCheckpoint.Structure.Services.GameServices.AdvertManager = null;
        ingame.Win();
        ingame.Loose();
        // With game time stopped, Back must still reach the menu.
        Time.TimeScale = 0f;
        ingame.Back();
        _world.FramesUntilScene(KnownScenes.MainMenu, 5);
        // Still the six calls from before: without a manager the hooks do nothing and raise
        // nothing.
        Assert.Equal(6, adverts.Calls.Count);
    }

    [Fact]
    public void The_edge_climb_trigger_is_armed_by_the_first_entry_and_stays_armed()
    {
        Play();
        var climb = new GameObject("Climb");
        climb.AddComponent<BoxCollider>().IsTrigger = true;
        var target = new GameObject("Ledge").AddComponent<BoxCollider>();
        target.IsTrigger = true;
        // The target starts switched off, so finding it enabled later can only be the trigger's
        // work.
        target.Enabled = false;
        climb.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = target;
        var walker = new GameObject("Walker");
        // Ten units away, the walker touches nothing; the check after three frames shows that the
        // trigger does not arm by itself.
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        walker.AddComponent<BoxCollider>();
        // Kinematic, so that only the test moves the walker, by setting its position.
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        _world.Frames(3);
        Assert.False(target.Enabled);

        walker.Transform.Position = Vector3.Zero;
        _world.Frames(3);
        Assert.True(target.Enabled);

        // Leaving and entering a second time would switch the target off again if the trigger
        // toggled it.
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        _world.Frames(3);
        walker.Transform.Position = Vector3.Zero;
        _world.Frames(3);
        Assert.True(target.Enabled);
    }

    /// <summary>
    /// Stands in for the advert manager and writes each call with its arguments as one string, so
    /// that a test can compare the whole sequence with a plain list.
    /// </summary>
    private sealed class AdvertRecorder : IAdvertManager
    {
        public List<string> Calls { get; } = new();
        public void IngameAd(int currentLevel) => Calls.Add($"IngameAd {currentLevel}");
        public void LevelCompAd(int currentLevel) => Calls.Add($"LevelCompAd {currentLevel}");
        public void LevelFailAd(int currentLevel) => Calls.Add($"LevelFailAd {currentLevel}");
        public void CheckRate(int value, float delay) => Calls.Add($"CheckRate {value} {delay}");
        public void CheckShare(int value, float delay) => Calls.Add($"CheckShare {value} {delay}");
        public void CheckAch() => Calls.Add("CheckAch");
    }
}
