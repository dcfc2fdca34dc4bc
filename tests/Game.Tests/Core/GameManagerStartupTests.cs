/*
 * Checks how GameManager builds its state at startup and when that state reaches the settings
 * file. A test that needs stored values writes the settings file first, because Start is where the
 * manager picks them up; it then starts the world and reads the manager's properties. Saving is
 * provoked by shutdown, pause, destruction or SaveState, and the result is read back as JSON or
 * through SettingsStore. The manager, the store and the preference switches are reached through
 * static members, so the world created for each test is disposed after it.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Debugging;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Game.Tests.Core;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// these classes work on the same static engine state.
/// </summary>
[Collection("Engine")]
public sealed class GameManagerStartupTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Columns are the volumes of the audio sources, the expected background volume and the
    /// expected effect volume. A missing source leaves its volume at 1. In the last row the
    /// background comes from the first source (0.6) and the effect volume from the second (0.3), so
    /// the third source's 0.9 has no say.
    /// </summary>
    public static TheoryData<float[], float, float> AudioSourceSetups => new()
    {
        { Array.Empty<float>(), 1f, 1f },
        { new[] { 0.6f }, 0.6f, 1f },
        { new[] { 0.6f, 0.3f, 0.9f }, 0.6f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(AudioSourceSetups))]
    public void First_launch_counts_one_game_and_takes_the_volumes_from_the_sources(float[] sourceVolumes, float background, float effect)
    {
        var gm = _world.Start(audioVolumes: sourceVolumes);

        Assert.True(gm.IsInitialised);
        Assert.True(gm.IsUserInteractionEnabled);
        Assert.False(gm.IsSplashScreenShown);
        Assert.Equal(1, gm.TimesGamePlayed);
        Assert.Equal(1, gm.TimesPlayedForRatingPrompt);
        Assert.Equal(0, gm.TimesLevelsPlayed);
        Assert.Equal(background, gm.BackGroundAudioVolume);
        Assert.Equal(effect, gm.EffectAudioVolume);
        // The first source is the background one and the rest are effects, so 0, 1 and 3 sources
        // give 0, 0 and 2 effect sources. Math.Max keeps the empty case from expecting -1.
        Assert.Equal(Math.Max(0, sourceVolumes.Length - 1), gm.EffectAudioSources.Length);
        Assert.Equal(sourceVolumes.Length > 0, gm.BackGroundAudioSource is not null);
        Assert.Equal(gm.TypeName, typeof(GameManager).FullName);
    }

    [Fact]
    public void Stored_counters_and_volumes_are_restored_and_applied_to_the_sources()
    {
        // Written before Start, since values put on disk later would miss the manager's startup
        // read.
        File.WriteAllText(_world.SettingsFile, """
            { "TimesGamePlayed": 4, "TimesLevelsPlayed": 7, "TimesPlayedForRatingPrompt": 2,
              "BackGroundAudioVolume": 0.25, "EffectAudioVolume": 0.5 }
            """);

        var gm = _world.Start(audioVolumes: new[] { 1f, 1f, 1f });

        // A launch adds one to both game counters, 4 to 5 and 2 to 3, while the levels counter is
        // restored unchanged at 7.
        Assert.Equal(5, gm.TimesGamePlayed);
        Assert.Equal(7, gm.TimesLevelsPlayed);
        Assert.Equal(3, gm.TimesPlayedForRatingPrompt);
        Assert.Equal(0.25f, gm.BackGroundAudioSource!.Volume);
        Assert.All(gm.EffectAudioSources, s => Assert.Equal(0.5f, s.Volume));
    }

    [Fact]
    public void Counters_at_their_largest_value_stay_there_instead_of_wrapping()
    {
        File.WriteAllText(_world.SettingsFile, """
            { "TimesGamePlayed": 2147483647, "TimesLevelsPlayed": 2147483647, "TimesPlayedForRatingPrompt": 2147483647 }
            """);

        // Startup would add one to 2147483647, and a plain int addition would wrap to -2147483648;
        // the counter has to stop at the maximum instead.
        var gm = _world.Start();
        Assert.Equal(int.MaxValue, gm.TimesGamePlayed);
        Assert.Equal(int.MaxValue, gm.TimesLevelsPlayed);
        Assert.Equal(int.MaxValue, gm.TimesPlayedForRatingPrompt);
        EngineLoop.Shutdown();

        // The saved file is checked as well, so the limit holds for what the next launch will read
        // and not just in memory.
        using var doc = JsonDocument.Parse(File.ReadAllText(_world.SettingsFile));
        foreach (var key in new[] { "TimesGamePlayed", "TimesLevelsPlayed", "TimesPlayedForRatingPrompt" })
            Assert.Equal(int.MaxValue, doc.RootElement.GetProperty(key).GetInt32());
    }

    [Fact]
    public void Quitting_saves_counters_and_volumes_to_disk()
    {
        var gm = _world.Start();
        gm.TimesLevelsPlayed = 3;
        gm.EffectAudioVolume = 0.4f;
        _world.Frames(2);

        EngineLoop.Shutdown();

        using var doc = JsonDocument.Parse(File.ReadAllText(_world.SettingsFile));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("TimesGamePlayed").GetInt32());
        Assert.Equal(3, root.GetProperty("TimesLevelsPlayed").GetInt32());
        Assert.Equal(1, root.GetProperty("TimesPlayedForRatingPrompt").GetInt32());
        // No audio volumes were passed to Start, so the background volume saved here is the
        // default of 1.
        Assert.Equal(1f, root.GetProperty("BackGroundAudioVolume").GetSingle());
        Assert.Equal(0.4f, root.GetProperty("EffectAudioVolume").GetSingle());
    }

    /// <summary>
    /// Both the pause and the resume notification must save, hence one run with true and one with
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_either_way_saves(bool paused)
    {
        var gm = _world.Start();
        gm.TimesLevelsPlayed = 9;

        EngineLoop.SendApplicationPause(paused);

        // Reloading makes the assertion depend on what the pause saved rather than on a value held
        // in memory.
        SettingsStore.Reload();
        Assert.Equal(9, SettingsStore.GetInt("TimesLevelsPlayed"));
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_keeps_its_state()
    {
        var first = _world.Start(gm => gm.GameName = "first");
        first.TimesLevelsPlayed = 5;
        _world.RegisterScene("Second", gm => gm.GameName = "second");

        SceneManager.LoadScene("Second");
        // The second scene's manager needs frames to start, notice the existing instance and be
        // removed.
        _world.Frames(3);

        Assert.Same(first, GameManager.Instance);
        Assert.True(GameManager.IsActive);
        Assert.Equal(5, first.TimesLevelsPlayed);
        // Still 1: loading another scene is not another launch, so the duplicate must not count a
        // game.
        Assert.Equal(1, first.TimesGamePlayed);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        // The newcomer's object went with it; the rest of its scene stays.
        var roots = SceneManager.GetActiveScene().GetRootGameObjects().Select(r => r.Name).ToArray();
        Assert.Equal(new[] { "Main Camera" }, roots);
        // Its departure wrote nothing: a copy's fresh counters must never reach the store.
        Assert.False(SettingsStore.HasKey("TimesLevelsPlayed"));

        // Only now does the surviving manager save, and the stored value is its own 5.
        EngineLoop.Shutdown();
        SettingsStore.Reload();
        Assert.Equal(5, SettingsStore.GetInt("TimesLevelsPlayed"));
    }

    [Fact]
    public void Destroying_the_manager_saves_and_turns_every_static_accessor_off()
    {
        var gm = _world.Start(gm => gm.IdentifierBase = "Z");
        gm.TimesLevelsPlayed = 2;

        EngineObject.Destroy(gm.GameObject);
        // Destruction is completed by the engine loop, so a frame has to pass before its effects
        // can be checked.
        _world.Frames(1);

        Assert.False(GameManager.IsActive);
        // Instance still returns the destroyed manager. Callers therefore have to ask IsActive, or
        // use the Safe methods, which return false here instead of throwing.
        Assert.Same(gm, GameManager.Instance);
        Assert.Null(GameManager.Messenger);
        Assert.False(GameManager.SafeAddListener<LastCheckpoint.Structure.Core.Messages.UpdateMessage>(_ => true));
        Assert.False(GameManager.SafeQueueMessage(new LastCheckpoint.Structure.Core.Messages.UpdateMessage()));
        Assert.Equal("", GameManager.GetIdentifierBase());
        SettingsStore.Reload();
        Assert.Equal(2, SettingsStore.GetInt("TimesLevelsPlayed"));
    }

    [Fact]
    public void The_debug_level_and_the_secure_switch_reach_their_owners()
    {
        // The callback sets the fields before the manager initialises, which is when they are
        // passed on to MyDebug and PreferencesFactory.
        _world.Start(gm =>
        {
            gm.DebugLevel = MyDebug.DebugLevelType.Error;
            gm.SecurePreferences = true;
            gm.AutoConvertUnsecurePrefs = true;
        });

        Assert.Equal(MyDebug.DebugLevelType.Error, MyDebug.DebugLevel);
        Assert.True(PreferencesFactory.UseSecurePrefs);
        Assert.True(PreferencesFactory.AutoConvertUnsecurePrefs);
        // Secure preferences are on but no pass phrase was given, and that combination triggers
        // the warning.
        Assert.Contains("You have not set a custom pass phrase in GameManager | Player Preferences. Please correct for improved security.", _world.Warnings);
    }

    [Fact]
    public void A_pass_phrase_is_handed_over_without_a_warning_and_never_logged_or_stored()
    {
        var gm = _world.Start(gm =>
        {
            gm.SecurePreferences = true;
            gm.PreferencesPassPhrase = "s3cret-phrase";
        });
        // Forces a save so that the settings file has current content to search for the phrase.
        gm.SaveState();

        Assert.DoesNotContain(_world.Log, l => l.Text.Contains("pass phrase") || l.Text.Contains("s3cret"));
        Assert.DoesNotContain("s3cret", File.ReadAllText(_world.SettingsFile));
    }

    [Fact]
    public void Without_secure_storage_the_auto_convert_switch_is_left_alone()
    {
        // Set to false beforehand so that a true afterwards could only come from the manager.
        // SecurePreferences stays off, and the manager's own true must then not be copied.
        PreferencesFactory.AutoConvertUnsecurePrefs = false;
        _world.Start(gm => gm.AutoConvertUnsecurePrefs = true);

        Assert.False(PreferencesFactory.UseSecurePrefs);
        Assert.False(PreferencesFactory.AutoConvertUnsecurePrefs);
    }
}
