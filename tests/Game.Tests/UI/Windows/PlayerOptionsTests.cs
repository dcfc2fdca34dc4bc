/*
 * Checks PlayerOptions from three sides: the value it returns, what stands in the settings file,
 * and what reaches the camera, the look controls and the engine. A test sets options in a started
 * GameWorld, or writes the file before Start to imitate hand editing. SettingsStore.Reload stands
 * for a restart, as it makes the next reads come from disk. Values equal to the default are
 * expected to be absent from the file, so several checks look for a missing key.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Game.Tests.UI.Windows;

[Collection("Engine")]
public sealed class PlayerOptionsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Finite numbers outside the range go to the nearest end: a sensitivity of 40 becomes 4, and
    /// -1 becomes 0.2. NaN and infinity have no sensible nearest value and give the default
    /// instead, so an infinite field of view becomes 60 and not the upper limit.
    /// </summary>
    public static TheoryData<string, float, float> NumberCases => new()
    {
        // option key, value set, value kept
        { "Options.MouseSensitivity", 2.5f, 2.5f },
        { "Options.MouseSensitivity", 40f, 4f },
        { "Options.MouseSensitivity", -1f, 0.2f },
        { "Options.MouseSensitivity", float.NaN, 1f },
        { "Options.FieldOfView", 75f, 75f },
        { "Options.FieldOfView", 10f, 45f },
        { "Options.FieldOfView", float.PositiveInfinity, 60f },
    };

    /// <summary>
    /// Single throws if a key is missing or used twice, so a mistyped row fails at once.
    /// </summary>
    private static FloatOption Option(string key) => PlayerOptions.Numbers.Single(o => o.Key == key);

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void A_number_is_kept_in_range_and_written_to_disk_unless_it_is_the_default(string key, float value, float kept)
    {
        _world.Start();
        var option = Option(key);

        PlayerOptions.Set(option, value);

        Assert.Equal(kept, PlayerOptions.Get(option));
        var saved = SavedSettings.Read(_world.SettingsFile);
        // Rows that end on the default, such as NaN giving a sensitivity of 1, must leave no key
        // behind; the others must store the corrected value, not the one passed in.
        if (kept == option.Default) Assert.False(saved.ContainsKey(key));
        else Assert.Equal(kept, saved[key].GetSingle());

        // Read back after a restart as it was, whole or not, and never taken for a damaged value.
        PlayerOptions.Save();
        LastCheckpoint.Engine.Settings.SettingsStore.Reload();
        Assert.Equal(kept, PlayerOptions.Get(option));
        Assert.Null(LastCheckpoint.Engine.Settings.SettingsStore.OddValuesKeptIn);
    }

    [Fact]
    public void Switches_default_to_off_and_survive_a_restart()
    {
        _world.Start();
        Assert.False(PlayerOptions.Get(PlayerOptions.InvertY));
        Assert.False(PlayerOptions.Get(PlayerOptions.Fullscreen));

        PlayerOptions.Set(PlayerOptions.InvertY, true);
        PlayerOptions.Save();
        LastCheckpoint.Engine.Settings.SettingsStore.Reload();

        Assert.True(PlayerOptions.Get(PlayerOptions.InvertY));
        PlayerOptions.Set(PlayerOptions.InvertY, false);
        // Going back to false is going back to the default, so the key has to vanish and not be
        // stored as false.
        Assert.False(SavedSettings.Read(_world.SettingsFile).ContainsKey(PlayerOptions.InvertY.Key));
    }

    [Fact]
    public void A_hand_edited_file_with_bad_values_is_read_safely_and_left_as_it_was()
    {
        // Written before Start, so the game meets these values on its first read.
        File.WriteAllText(_world.SettingsFile, """
            { "Options.FieldOfView": 500, "Options.InvertY": 7, "Options.MouseSensitivity": 1.5 }
            """);
        _world.Start();

        // 500 is cut to the upper limit of 90, 7 is no valid switch value and counts as off, and
        // the valid 1.5 next to them is still used.
        Assert.Equal(90f, PlayerOptions.Get(PlayerOptions.FieldOfView));
        Assert.False(PlayerOptions.Get(PlayerOptions.InvertY));
        Assert.Equal(1.5f, PlayerOptions.Get(PlayerOptions.MouseSensitivity));
        // Reading again does not report again.
        PlayerOptions.Get(PlayerOptions.FieldOfView);
        // Single fails on none as well as on two, so the option has to be reported, and only once
        // although it was read twice.
        Assert.Single(_world.Warnings, w => w.Contains("Options.FieldOfView"));
        Assert.Single(_world.Warnings, w => w.Contains("Options.InvertY"));

        var saved = SavedSettings.Read(_world.SettingsFile);
        // Reading corrects the value in use only; the player's own text must not be overwritten by
        // it.
        Assert.Equal(500, saved["Options.FieldOfView"].GetInt32());
        Assert.Equal(7, saved["Options.InvertY"].GetInt32());
    }

    [Theory]
    [InlineData(50, 50)]
    [InlineData(85, 85)]
    [InlineData(100, 100)]
    [InlineData(20, 50)]
    [InlineData(400, 100)]
    public void The_render_scale_is_kept_as_a_whole_percent_in_range_and_the_default_is_not_written(int value, int kept)
    {
        _world.Start();

        PlayerOptions.Set(PlayerOptions.RenderScale, value);
        PlayerOptions.Save();
        LastCheckpoint.Engine.Settings.SettingsStore.Reload();

        // 20 is raised to 50 and 400 lowered to 100. The latter equals the default, so that row
        // also expects no key in the file.
        Assert.Equal(kept, PlayerOptions.Get(PlayerOptions.RenderScale));
        var saved = SavedSettings.Read(_world.SettingsFile);
        // Written without a point, so it reads back as the int it was.
        if (kept == 100) Assert.False(saved.ContainsKey("RenderScale"));
        else Assert.Equal(kept.ToString(System.Globalization.CultureInfo.InvariantCulture), saved["RenderScale"].GetRawText());
    }

    /// <summary>
    /// Columns are the JSON text, the percent read and the number of warnings. 72.6 is rounded to
    /// 73 and reported, while 60.0 is a whole number and passes without a warning. 5000000000 does
    /// not fit an int and still has to end at 100, not wrap round. Text gives the default.
    /// </summary>
    [Theory]
    [InlineData("75", 75, 0)]
    [InlineData("10", 50, 1)]
    [InlineData("-3", 50, 1)]
    [InlineData("250", 100, 1)]
    [InlineData("5000000000", 100, 1)]
    [InlineData("72.6", 73, 1)]
    [InlineData("60.0", 60, 0)]
    [InlineData("\"fast\"", 100, 1)]
    public void A_hand_edited_render_scale_is_read_as_the_nearest_allowed_one_reported_once_and_left_in_the_file(string raw, int read, int reports)
    {
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON. The raw text goes in unquoted, which is why the "fast" row brings its own quotes.
        File.WriteAllText(_world.SettingsFile, $$"""{ "RenderScale": {{raw}} }""");
        _world.Start();

        Assert.Equal(read, PlayerOptions.Get(PlayerOptions.RenderScale));
        // The second read is there for the count below: a warning on every read would give 2.
        Assert.Equal(read, PlayerOptions.Get(PlayerOptions.RenderScale));

        Assert.Equal(reports, _world.Warnings.Count(w => w.Contains("RenderScale", StringComparison.Ordinal)));
        // Compares the text and not the number, so 60.0 rewritten as 60 would fail.
        Assert.Equal(raw, SavedSettings.Read(_world.SettingsFile)["RenderScale"].GetRawText());
    }

    [Fact]
    public void The_volumes_are_the_game_managers_and_are_saved_under_its_keys()
    {
        var gm = _world.Start(audioVolumes: new[] { 1f, 1f });

        PlayerOptions.Set(PlayerOptions.MusicVolume, 0.3f);
        // Above the top of the range, so the manager must end up with 1 and not 1.7.
        PlayerOptions.Set(PlayerOptions.EffectsVolume, 1.7f);

        Assert.Equal(0.3f, gm.BackGroundAudioVolume);
        Assert.Equal(1f, gm.EffectAudioVolume);
        PlayerOptions.Save();
        var saved = JsonDocument.Parse(File.ReadAllText(_world.SettingsFile)).RootElement;
        Assert.Equal(0.3f, saved.GetProperty("BackGroundAudioVolume").GetSingle());
    }

    [Fact]
    public void Changed_is_raised_once_per_real_change_and_defaults_restore_everything_but_the_language()
    {
        _world.Start();
        var changes = new List<string>();
        // Subscribed after Start, so announcements made while loading are not in the list.
        PlayerOptions.Changed += changes.Add;

        PlayerOptions.Set(PlayerOptions.FieldOfView, 70f);
        PlayerOptions.Set(PlayerOptions.FieldOfView, 70f);
        PlayerOptions.Set(PlayerOptions.Fullscreen, true);
        PlayerOptions.Set(PlayerOptions.RenderScale, 70);
        PlayerOptions.ResetToDefaults();

        // The repeated 70 adds nothing, which leaves three entries from the setters. The reset
        // adds three more, one for each option that was off its default; untouched options stay
        // silent.
        Assert.Equal(new[] { "Options.FieldOfView", "Options.Fullscreen", "RenderScale", "Options.FieldOfView", "Options.Fullscreen", "RenderScale" }, changes);
        Assert.Equal(60f, PlayerOptions.Get(PlayerOptions.FieldOfView));
        Assert.Equal(100, PlayerOptions.Get(PlayerOptions.RenderScale));
    }

    /// <summary>
    /// Stands in for the player's look control and keeps each call, so a test can read the latest
    /// pair.
    /// </summary>
    private sealed class LookRecorder : Behaviour, IPlayerLookSettings
    {
        public List<(float, bool)> Calls { get; } = new();

        public void ApplyLookSettings(float sensitivity, bool invertY) => Calls.Add((sensitivity, invertY));
    }

    [Fact]
    public void A_level_gets_the_field_of_view_and_the_look_settings_at_once_and_after_each_change()
    {
        _world.Start();
        var camera = Camera.Main!;
        var rig = new GameObject("Rig").AddComponent<LookRecorder>();
        PlayerOptions.Set(PlayerOptions.FieldOfView, 80f);

        // Camera, recorder and the 80 are in place first, and no frame runs before the checks:
        // adding the component must itself apply the current options.
        new GameObject("Options").AddComponent<ApplyPlayerOptions>();
        Assert.Equal(80f, camera.FieldOfView);
        Assert.Equal((1f, false), rig.Calls.Last());

        PlayerOptions.Set(PlayerOptions.MouseSensitivity, 2f);
        PlayerOptions.Set(PlayerOptions.InvertY, true);

        // Each call carries both settings, so the last one has to hold the earlier sensitivity
        // change together with the new inversion.
        Assert.Equal((2f, true), rig.Calls.Last());
    }

    [Fact]
    public void The_interface_size_and_the_master_volume_reach_the_engine_from_their_announcement()
    {
        _world.Start();
        PlayerOptions.Set(PlayerOptions.UiScale, 1.25f);
        // Called after the size was set, so the check below shows that Follow applies the present
        // value and does not merely wait for the next change.
        LastCheckpoint.Game.Scenes.EngineSettings.Follow();
        Assert.Equal(1.25f, LastCheckpoint.Engine.UI.CanvasScaler.UserScale);

        PlayerOptions.Set(PlayerOptions.UiScale, 0.8f);
        PlayerOptions.Set(PlayerOptions.MasterVolume, 0.4f);
        // No second Follow is needed: later changes, the reset included, arrive through the
        // subscription.
        Assert.Equal(0.8f, LastCheckpoint.Engine.UI.CanvasScaler.UserScale);
        Assert.Equal(0.4f, LastCheckpoint.Engine.Audio.AudioListener.Volume);

        PlayerOptions.ResetToDefaults();
        Assert.Equal((1f, 1f), (LastCheckpoint.Engine.UI.CanvasScaler.UserScale, LastCheckpoint.Engine.Audio.AudioListener.Volume));
    }
}
