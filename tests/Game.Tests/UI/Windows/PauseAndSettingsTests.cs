/*
 * Drives the pause and settings windows through clicks, keys and direct calls, then checks the
 * level, the time scale, the cursor, the options and the settings file. Pause tests begin with
 * StartIn, which puts them in the registered level scene, while most settings tests begin in
 * MainMenu. The small properties and lookup helpers fetch windows and their parts by name at the
 * moment of use, so a test can go on after a scene change. Frames are stepped by hand between an
 * action and its check, because focus and cursor handling happen as frames run.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.UI.Windows;

/// <summary>
/// Shares one xUnit collection with the other engine tests, which therefore run one after another;
/// windows, time scale and cursor are static state that parallel tests would overwrite.
/// </summary>
[Collection("Engine")]
public sealed class PauseAndSettingsTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// level scene is registered, and registration is done before any test calls StartIn.
    /// </summary>
    public PauseAndSettingsTests() => LevelScene.Register();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up anew at each use instead of being stored: after Restart has loaded the level
    /// again, the same name must give the new scene's window. The null-forgiving mark means a test
    /// that uses it with no such window loaded fails with a null reference.
    /// </summary>
    private static PauseWindow Pause => PauseWindow.Instance!;
    private static Settings SettingsWindow => Settings.Instance!;
    private static LevelManager Level => LevelManager.Instance!;

    private static GameObject PausePart(string name) => ScreensWorld.Child(Pause, name);

    /// <summary>
    /// The two rows are exact opposites, so each optional button is seen both shown and hidden, and
    /// no button can pass by ignoring its flag.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void The_pause_window_shows_the_buttons_it_is_set_to(bool restart, bool options, bool exit, bool quit)
    {
        _world.StartIn();
        Pause.ShowRestart = restart;
        Pause.ShowOptions = options;
        Pause.ShowExitLevel = exit;
        Pause.ShowQuit = quit;

        // The flags are set before this call opens the window, and one frame passes before its
        // parts are read.
        Level.PauseLevel(true, 0f);
        _world.Frames(1);

        Assert.True(Pause.DialogInstance!.IsShown);
        // Resume has no flag and must be there in both rows, or the player could not get back from
        // the window.
        Assert.True(PausePart("Resume").ActiveInHierarchy);
        Assert.Equal(restart, PausePart("Restart").ActiveInHierarchy);
        Assert.Equal(options, PausePart("Options").ActiveInHierarchy);
        Assert.Equal(exit, PausePart("ExitLevel").ActiveInHierarchy);
        Assert.Equal(quit, PausePart("Quit").ActiveInHierarchy);
    }

    [Fact]
    public void Escape_pauses_a_running_level_and_escape_again_resumes_it_with_the_old_time_scale()
    {
        _world.StartIn();
        // A value other than the usual 1 is needed: a resume that simply set the scale to 1 would
        // pass with 1 but fails against 0.8.
        Time.TimeScale = 0.8f;

        _world.Key(KeyCode.Escape);
        Assert.True(Level.IsLevelPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Pause.DialogInstance!.IsShown);
        // Focus is read only after two more frames, while the pause itself is checked straight
        // after the key.
        _world.Frames(2);
        Assert.Equal("Resume", _world.Selected?.Name);

        _world.Key(KeyCode.Escape);
        Assert.False(Level.IsLevelPaused);
        Assert.False(Pause.DialogInstance.IsShown);
        Assert.Equal(0.8f, Time.TimeScale);
        Assert.Contains(_world.World.Log, l => l.Text == "Resume");

        // The escape that closed the window must not have opened it again.
        _world.Frames(3);
        Assert.False(Level.IsLevelPaused);
    }

    [Fact]
    public void The_pause_button_pauses_with_the_window_and_asks_for_an_interstitial()
    {
        // Installed before the level starts, so a request made at any point from loading onwards
        // is counted. The expected total of 1 therefore also rules out a request at level start.
        var adverts = new InterstitialRecorder();
        WindowServices.Interstitials = adverts;
        _world.StartIn();

        _world.Click(_world.Named("PauseButton"));

        Assert.True(Level.IsLevelPaused);
        Assert.True(Pause.DialogInstance!.IsShown);
        Assert.Equal(1, adverts.Requests);
    }

    [Fact]
    public void Restart_and_exit_reset_the_time_scale_and_leave_the_level()
    {
        _world.StartIn();
        // Pausing brings the time scale to 0, which is why both ways out must set it back to 1
        // before another scene runs.
        Level.PauseLevel(true, 0f);
        _world.Frames(1);

        _world.Click(PausePart("Restart"));
        Assert.Equal(1f, Time.TimeScale);
        // Restart passes through LoadingScene before the level comes back; both steps are awaited
        // so that the second half works on the reloaded level and its own pause window.
        _world.FramesUntilScene("LoadingScene", 5);
        _world.FramesUntilScene(LevelScene.Name, 30);

        _world.Frames(2);
        Level.PauseLevel(true, 0f);
        _world.Frames(1);
        _world.Click(PausePart("ExitLevel"));
        Assert.Equal(1f, Time.TimeScale);
        _world.FramesUntilScene("Theme1", 5);
    }

    [Fact]
    public void Quit_saves_the_game_and_leaves_the_window_open()
    {
        _world.StartIn();
        Pause.ShowQuit = true;
        Level.PauseLevel(true, 0f);
        _world.Frames(1);
        // Set after the window has opened, so a 41 found in the file cannot come from an earlier
        // save.
        _world.GameManager.TimesLevelsPlayed = 41;

        _world.Click(PausePart("Quit"));

        Assert.True(Pause.DialogInstance!.IsShown);
        Assert.Equal(41, SavedSettings.Read(_world.World.SettingsFile)["TimesLevelsPlayed"].GetInt32());
    }

    /// <summary>
    /// Control names are the option key plus a suffix: "BackGroundAudioVolume" leads to the object
    /// "BackGroundAudioVolumeSlider". Renaming a key or a control alone breaks the lookup.
    /// </summary>
    private static Slider Slider(string key) => ScreensWorld.Child(SettingsWindow, key + "Slider").GetComponent<Slider>()!;
    private static Toggle Toggle(string key) => ScreensWorld.Child(SettingsWindow, key + "Toggle").GetComponent<Toggle>()!;
    private static GameObject SettingsPart(string name) => ScreensWorld.Child(SettingsWindow, name);

    [Fact]
    public void Cancelling_the_settings_puts_the_values_from_the_opening_back_except_the_language()
    {
        _world.Start("MainMenu");
        var gm = _world.GameManager;
        // Set before the window opens, because the values at the opening are what Cancel has to
        // bring back.
        gm.BackGroundAudioVolume = 0.6f;
        _world.Click(_world.Named("SettingsButton"));
        Assert.True(SettingsWindow.DialogInstance!.IsShown);
        Assert.Equal(0.6f, Slider("BackGroundAudioVolume").Value);

        Slider("BackGroundAudioVolume").Value = 0.2f;
        Slider(PlayerOptions.FieldOfView.Key).Value = 80f;
        _world.Click(Toggle(PlayerOptions.InvertY.Key));
        // The position is looked up in the list, not written as a number, so the test survives a
        // change in the order of languages. IndexOf gives -1 if German is missing.
        SettingsWindow.LanguageChanged(Array.IndexOf(LocaliseText.AllowedLanguages, "German"));
        // Moving a slider reaches the game manager at once, before OK. Cancel therefore has to
        // undo changes already made, not just drop pending ones.
        Assert.Equal(0.2f, gm.BackGroundAudioVolume);
        Assert.True(PlayerOptions.Get(PlayerOptions.InvertY));
        // The host's full-screen key while the window is open: its box shows the change at once.
        PlayerOptions.Set(PlayerOptions.Fullscreen, true);
        Assert.True(SettingsWindow.FullscreenToggle!.IsOn);

        _world.Click(SettingsPart("CancelButton"));

        Assert.False(SettingsWindow.DialogInstance.IsShown);
        Assert.Equal(0.6f, gm.BackGroundAudioVolume);
        // Field of view was never touched before the opening, so the 80 set by the slider goes
        // back to the default of 60.
        Assert.Equal(60f, PlayerOptions.Get(PlayerOptions.FieldOfView));
        Assert.False(PlayerOptions.Get(PlayerOptions.InvertY));
        Assert.False(PlayerOptions.Get(PlayerOptions.Fullscreen));
        // The language stays German although everything else checked here was put back.
        Assert.Equal("German", LocaliseText.Language);
    }

    [Theory]
    [InlineData(new[] { "English" }, false)]
    [InlineData(new[] { "English", "German" }, true)]
    public void The_language_row_shows_only_when_there_is_a_language_to_choose(string[] languages, bool shown)
    {
        _world.Start("MainMenu");
        // Replaced before the click, as the row is judged when the window opens. One entry leaves
        // nothing to choose and hides the row; two show it.
        LocaliseText.AllowedLanguages = languages;

        _world.Click(_world.Named("SettingsButton"));

        Assert.True(SettingsWindow.DialogInstance!.IsShown);
        Assert.Equal(shown, SettingsPart("Language").ActiveInHierarchy);
        // Guards the one-language case: only the row may disappear, not the rest of the window.
        Assert.True(SettingsPart("OkButton").ActiveInHierarchy);
    }

    [Fact]
    public void The_settings_show_the_data_folder_and_its_button_opens_it_or_says_why_not()
    {
        _world.Start("MainMenu");
        var opened = new List<string>();
        // The opener is a replaceable delegate; here it only notes the path in the list, so no
        // file manager starts on the machine running the tests.
        LastCheckpoint.Engine.Platform.Application.FolderOpener = opened.Add;
        _world.Click(_world.Named("SettingsButton"));

        string folder = LastCheckpoint.Engine.Platform.Application.PersistentDataPath;
        Assert.Equal(folder, SettingsPart("DataFolderPath").GetComponent<Text>()!.Value);
        _world.Click(SettingsPart("OpenDataFolder"));
        Assert.Equal(new[] { folder }, opened);
        Assert.Equal("", SettingsPart("DataFolderStatus").GetComponent<Text>()!.Value);

        // An opener that throws must not break the click. The window catches the failure and shows
        // its message after a fixed beginning, which is the exact text compared below.
        LastCheckpoint.Engine.Platform.Application.FolderOpener = _ => throw new InvalidOperationException("xdg-open is not installed");
        _world.Click(SettingsPart("OpenDataFolder"));
        Assert.Equal("The folder could not be opened: xdg-open is not installed", SettingsPart("DataFolderStatus").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Confirming_the_settings_keeps_the_new_values_and_writes_them_to_disk()
    {
        _world.Start("MainMenu");
        SettingsWindow.Show();
        _world.Frames(2);

        Slider("BackGroundAudioVolume").Value = 0.3f;
        Slider(PlayerOptions.MouseSensitivity.Key).Value = 2f;
        _world.Click(SettingsPart("OkButton"));

        // Parses the file itself rather than asking PlayerOptions, which could answer from memory
        // and hide a missing write.
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_world.World.SettingsFile)).RootElement;
        Assert.Equal(0.3f, saved.GetProperty("BackGroundAudioVolume").GetSingle());
        Assert.Equal(2f, saved.GetProperty(PlayerOptions.MouseSensitivity.Key).GetSingle());
        Assert.Equal(0.3f, _world.GameManager.BackGroundAudioVolume);
    }

    [Fact]
    public void Escape_closes_the_settings_over_the_pause_window_first_as_a_cancel()
    {
        _world.StartIn();
        Level.PauseLevel(true, 0f);
        _world.Frames(1);
        _world.Click(PausePart("Options"));
        Assert.True(SettingsWindow.DialogInstance!.IsShown);
        // Remembers whatever volume the level started with, so the check after the cancel does not
        // depend on a particular default.
        var volume = _world.GameManager.BackGroundAudioVolume;
        Slider("BackGroundAudioVolume").Value = 0.1f;

        _world.Key(KeyCode.Escape);

        // One key press may act on the top window only. If it also reached the pause window, that
        // would close and the level would run on.
        Assert.False(SettingsWindow.DialogInstance.IsShown);
        Assert.True(Pause.DialogInstance!.IsShown);
        Assert.True(Level.IsLevelPaused);
        Assert.Equal(volume, _world.GameManager.BackGroundAudioVolume);
    }

    [Fact]
    public void Keyboard_moves_through_the_settings_and_arrows_change_the_focused_slider()
    {
        _world.Start("MainMenu");
        SettingsWindow.Show();
        _world.Frames(2);
        Assert.Equal("BackGroundAudioVolumeSlider", _world.Selected?.Name);
        _world.GameManager.BackGroundAudioVolume = 0.5f;
        // The volume was changed from code while the window was open, so the slider has to take
        // over 0.5 first; the arrow then moves it one step of 0.1 to 0.4.
        SettingsWindow.RefreshControls();

        _world.Key(KeyCode.LeftArrow);
        // Compared to three decimals, since a step in float arithmetic need not land exactly on
        // 0.4.
        Assert.Equal(0.4f, _world.GameManager.BackGroundAudioVolume, 3);

        _world.Key(KeyCode.DownArrow);
        Assert.Equal("EffectAudioVolumeSlider", _world.Selected?.Name);
    }

    [Fact]
    public void A_language_number_the_game_does_not_offer_is_reported_and_changes_nothing()
    {
        _world.Start("MainMenu");

        // Passed directly because the window's own list could not produce such a number. It has to
        // end in a warning, with neither an exception nor a changed language.
        SettingsWindow.LanguageChanged(17);

        Assert.Equal("English", LocaliseText.Language);
        Assert.Contains(_world.World.Warnings, w => w.Contains("no language number 17"));
    }

    [Fact]
    public void The_sound_button_flips_each_source_and_its_picture_follows_the_music()
    {
        _world.StartIn();
        var gm = _world.GameManager;
        var music = gm.GameObject.AddComponent<AudioSource>();
        var loud = gm.GameObject.AddComponent<AudioSource>();
        var quiet = gm.GameObject.AddComponent<AudioSource>();
        // One source starts muted to show that the button inverts each source by itself instead of
        // giving them all one state: after the first click music and loud are muted and quiet is
        // heard.
        quiet.Mute = true;
        gm.BackGroundAudioSource = music;
        gm.EffectAudioSources = new[] { loud, quiet };
        var button = _world.Named("SoundButton");
        var volume = button.GetComponent<OnButtonClickChangeVolume>()!;

        _world.Click(button);

        Assert.True(music.Mute);
        Assert.True(loud.Mute);
        Assert.False(quiet.Mute);
        // The picture shows sound off even though quiet is now audible, so it goes by the music
        // source alone.
        Assert.Same(volume.TexSoundOff, button.GetComponent<Image>()!.Sprite);
        _world.Click(button);
        Assert.Same(volume.TexSoundOn, button.GetComponent<Image>()!.Sprite);
        Assert.Contains(_world.World.Log, l => l.Text == "ChangeVolume");
    }

    [Fact]
    public void A_window_frees_the_captured_mouse_while_it_is_open_and_leaves_it_to_the_level_afterwards()
    {
        _world.StartIn();
        // Puts the cursor in the state a level with mouse look would have, before the window opens
        // over it.
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;

        Level.PauseLevel(true, 0f);
        _world.Frames(1);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        Assert.True(Cursor.Visible);
        // The level captures it again while the window is up: freed again.
        Cursor.LockState = CursorLockMode.Locked;
        // One frame is enough for the open window to release the mouse again, so it acts while
        // frames run and not only at the opening.
        _world.Frames(1);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        Pause.Resume();
        Cursor.LockState = CursorLockMode.Locked;
        // With the window closed, the lock has to last through further frames; a window still
        // releasing the mouse would take it from the player.
        _world.Frames(2);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
    }

    [Fact]
    public void Leaving_a_level_from_its_window_does_not_carry_a_captured_mouse_into_the_menu()
    {
        _world.StartIn();
        // Captured before the level is lost, so the free cursor in Theme1 has to be the result of
        // leaving and not of never having locked it.
        Cursor.LockState = CursorLockMode.Locked;
        _world.EndLevel(won: false);

        _world.Click(ScreensWorld.Child(LevelScene.GameOverWindow, "Menu"));
        _world.FramesUntilScene("Theme1", 10);

        Assert.Equal(CursorLockMode.None, Cursor.LockState);
    }

    /// <summary>
    /// Counts requests and shows nothing; the setter is private so that only a request can raise
    /// the number.
    /// </summary>
    private sealed class InterstitialRecorder : IInterstitialAdverts
    {
        public int Requests { get; private set; }
        public void RequestInterstitial() => Requests++;
    }
}
