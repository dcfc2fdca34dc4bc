/*
 * Changes the engine's static state, calls EngineLoop.Reset and compares what is left with a fresh
 * start. Screen, cursor, focus, frame rate, language and random sequence must go back, while the
 * persistent data folder must stay. Most expected defaults are written out as literals, so a
 * changed default has to be changed here too.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.Tests;

/// <summary>What a test or a run changed in the engine's static state is gone after a reset.</summary>
public sealed class EngineResetTests : EngineTest
{
    [Fact]
    public void A_reset_engine_has_the_screen_cursor_and_platform_of_a_fresh_start()
    {
        bool opened = false;
        // These screen values all differ from the ones asserted after the reset, so a property
        // that Reset skipped would show.
        Screen.Width = 640;
        Screen.Height = 480;
        Screen.Dpi = 200f;
        Screen.FullScreen = true;
        Screen.Orientation = DeviceOrientation.Portrait;
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
        Application.IsFocused = false;
        Application.TargetFrameRate = 30;
        Application.UrlOpener = _ => opened = true;
        Application.SystemLanguage = SystemLanguage.Korean;

        EngineLoop.Reset();

        Assert.Equal((1280, 720, 96f, false, DeviceOrientation.LandscapeLeft), (Screen.Width, Screen.Height, Screen.Dpi, Screen.FullScreen, Screen.Orientation));
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));
        Assert.True(Application.IsFocused);
        Assert.Equal(-1, Application.TargetFrameRate);
        // The language has no fixed default; it follows the machine's UI culture, so the expected
        // value is computed from that.
        Assert.Equal(Application.FromCulture(System.Globalization.CultureInfo.CurrentUICulture), Application.SystemLanguage);
        // The test's opener is gone: a refused address never reaches whatever opener is installed.
        Assert.False(Application.OpenURL("javascript:alert(1)"));
        Assert.False(opened);
        Assert.NotNull(Application.UrlOpener);
    }

    [Fact]
    public void A_reset_keeps_the_data_folder_a_restart_would_find_again()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lc-reset-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = folder;
        EngineLoop.Reset();
        Assert.Equal(folder, Application.PersistentDataPath);
    }

    [Fact]
    public void A_reset_draws_new_random_numbers_rather_than_the_tests_seeded_ones()
    {
        RandomSource.InitState(7);
        float seeded = RandomSource.Value;
        // Seeding again rewinds the sequence; without the reset, the eight draws below would equal
        // the list drawn after the last seeding.
        RandomSource.InitState(7);
        EngineLoop.Reset();
        // One draw could match by chance; eight in a row cannot.
        var after = Enumerable.Range(0, 8).Select(_ => RandomSource.Value).ToArray();
        RandomSource.InitState(7);
        var again = Enumerable.Range(0, 8).Select(_ => RandomSource.Value).ToArray();
        // Shows that seed 7 repeats its sequence, without which the next assertion would prove
        // nothing.
        Assert.Equal(seeded, again[0]);
        Assert.NotEqual(again, after);
    }
}
