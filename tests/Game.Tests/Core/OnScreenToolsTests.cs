/*
 * Runs LogToScreen and DummyGameLoop inside a started GameWorld with a scripted mouse, and checks
 * what lands in the GUI draw list and what a click does to the level. The constructor puts the
 * scripted input in place and then starts the world. A test adds its component, runs frames or
 * calls ClickAt, and reads the outcome from Drawn, the log text or the level manager. The input
 * backend, the log text and the build flag are static, so the class belongs to the Engine
 * collection, whose tests do not run in parallel with each other.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core.Debugging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Game.Tests.Core;

/// <summary>The log over the game and the win and lose buttons of development builds, driven by the pointer.</summary>
[Collection("Engine")]
public sealed class OnScreenToolsTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ScriptedInput _input = new();

    public OnScreenToolsTests()
    {
        // Set before the world starts, so that every frame of the test reads the scripted mouse.
        LastCheckpoint.Engine.InputSystem.Input.Backend = _input;
        _world.Start();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The object stays inactive until both settings are assigned, so the component comes to life
    /// with the test's values and not with its defaults.
    /// </summary>
    private static LogToScreen AddLog(int maxLines = 30, bool debugBuildsOnly = true)
    {
        var go = new GameObject("log");
        go.SetActive(false);
        var log = go.AddComponent<LogToScreen>();
        log.MaxLines = maxLines;
        log.DebugBuildsOrEditorOnly = debugBuildsOnly;
        go.SetActive(true);
        return log;
    }

    /// <summary>Clicks at a point given in GUI pixels (origin top left), a frame for each step and one to redraw.</summary>
    private void ClickAt(Vector2 gui)
    {
        // The mouse position counts y from the bottom and the GUI from the top: on a screen 720
        // high, GUI y 20 becomes mouse y 700.
        _input.MousePosition = new Vector2(gui.X, Screen.Height - gui.Y);
        _world.Frames(1);
        // Press and release fall in different frames. Done within one frame, the button might
        // never be seen as held down.
        _input.Press(KeyCode.Mouse0);
        _world.Frames(1);
        _input.Release(KeyCode.Mouse0);
        _world.Frames(2);
    }

    /// <summary>
    /// Compares the whole text of an item, so a log line that merely contains "Show" is no match.
    /// It sees only what the frames run so far have drawn.
    /// </summary>
    private static bool Drawn(string text) => DrawList2D.Gui.Items.ToArray().Any(c => c.Text == text);

    [Fact]
    public void The_log_keeps_the_last_lines_oldest_first_and_every_copy_shows_them()
    {
        Application.IsDebugBuild = true;
        var log = AddLog(maxLines: 3);
        var second = AddLog(maxLines: 3);
        second.Enabled = false;
        for (int i = 1; i <= 5; i++) Debug.Log($"message {i}");
        // Five messages against a limit of three: 1 and 2 have dropped out, 3 to 5 stay in order.
        // Each entry begins with a line break, so the text does too. Text is read from the class,
        // Output from one copy.
        Assert.Equal("\n [Log] : message 3\n [Log] : message 4\n [Log] : message 5", LogToScreen.Text);
        Assert.Equal("message 5", log.Output);

        Debug.LogWarning("careful");
        Debug.LogError("broken");
        Assert.EndsWith("\n [Warning] : careful\n [Error] : broken", LogToScreen.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_brings_its_stack_trace_along()
    {
        Application.IsDebugBuild = true;
        AddLog();
        Exception caught;
        try
        {
            // Really thrown, not just created: .NET fills in the stack trace while an exception is
            // thrown, and the last assertion looks for this method's name in it.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }
        Debug.LogException(caught);
        Assert.StartsWith("\n [Exception] : InvalidOperationException: boom\n", LogToScreen.Text, StringComparison.Ordinal);
        Assert.Contains(nameof(An_exception_brings_its_stack_trace_along), LogToScreen.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Collecting needs a development build or the restriction switched off; drawing follows the
    /// build alone. The second row shows the difference: in a release build without the restriction
    /// "hello" is collected, yet no button appears.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    public void Only_development_builds_collect_and_draw_unless_told_otherwise(bool devBuild, bool debugBuildsOnly, bool collects, bool draws)
    {
        Application.IsDebugBuild = devBuild;
        AddLog(debugBuildsOnly: debugBuildsOnly);
        Debug.Log("hello");
        _world.Frames(1);
        Assert.Equal(collects, LogToScreen.Text.Contains("hello", StringComparison.Ordinal));
        Assert.Equal(draws, Drawn("Show"));
    }

    [Fact]
    public void Show_opens_the_log_over_the_left_third_and_hide_closes_it()
    {
        Application.IsDebugBuild = true;
        var log = AddLog();
        Debug.Log("first line");
        _world.Frames(1);
        // The log starts hidden: the button is there, but the collected text is not drawn.
        Assert.True(log.Hidden);
        Assert.True(Drawn("Show"));
        Assert.False(Drawn(LogToScreen.Text));

        // The button is 80 × 20 at (width − 100, 10).
        ClickAt(new Vector2(1280 - 100 + 40, 20));
        Assert.False(log.Hidden);
        var area = DrawList2D.Gui.Items.ToArray().First(c => c.Text == LogToScreen.Text);
        // 1280 / 3 is an integer division and gives 426, so the centre of the text must lie
        // between x 0 and 426.
        Assert.True(new Rect(0, 0, 1280 / 3, 720).Contains(area.Rect.Center));
        Assert.True(Drawn("Hide"));

        // The same point again, 1220 by 20, the middle of the button: it keeps its place while its
        // label changes between Show and Hide.
        ClickAt(new Vector2(1280 - 100 + 40, 20));
        Assert.True(log.Hidden);
        Assert.True(Drawn("Show"));
    }

    /// <summary>
    /// Buttons are 75 × 25 with gaps of 10. On the right x is 1280 − 75 − 10 = 1195; at the bottom
    /// the win button starts at 720 − 25 − 10 = 685 and the lose button 35 higher, at 650. At the
    /// top lose comes first, at 10, and win follows at 45, so win is the lower one in all four
    /// corners.
    /// </summary>
    [Theory]
    [InlineData(DummyGameLoop.PlacementType.BottomLeft, 10f, 685f, 650f)]
    [InlineData(DummyGameLoop.PlacementType.BottomRight, 1195f, 685f, 650f)]
    [InlineData(DummyGameLoop.PlacementType.TopLeft, 10f, 45f, 10f)]
    [InlineData(DummyGameLoop.PlacementType.TopRight, 1195f, 45f, 10f)]
    public void The_win_and_lose_buttons_sit_where_the_placement_says(DummyGameLoop.PlacementType placement, float x, float winY, float loseY)
    {
        Assert.Equal(new Rect(x, winY, 75, 25), DummyGameLoop.WinRect(placement, 1280, 720));
        Assert.Equal(new Rect(x, loseY, 75, 25), DummyGameLoop.LoseRect(placement, 1280, 720));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Clicking_win_or_lose_ends_the_level_so(bool win, bool pausedFirst)
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.StartLevel();
        // Listening starts before the click, so that the message which ends the level is caught.
        var ended = _world.Listen<LevelEndedMessage>();
        var go = new GameObject("dummy");
        go.SetActive(false);
        go.AddComponent<DummyGameLoop>().Placement = DummyGameLoop.PlacementType.BottomLeft;
        go.SetActive(true);
        if (pausedFirst) manager.PauseLevel(false, 0f);

        var button = win ? DummyGameLoop.WinRect(DummyGameLoop.PlacementType.BottomLeft, 1280, 720) : DummyGameLoop.LoseRect(DummyGameLoop.PlacementType.BottomLeft, 1280, 720);
        ClickAt(button.Center);
        // One more frame, so that a message still in the queue is delivered before the checks.
        _world.Frames(1);
        Assert.True(manager.IsLevelFinished);
        // Matters for the row that pauses first: ending the level must also lift the pause and
        // bring the time scale back to 1.
        Assert.False(manager.IsLevelPaused);
        Assert.Equal(1f, LastCheckpoint.Engine.Time.TimeScale);
        Assert.Equal(win, Assert.Single(ended).Won);
    }

    [Fact]
    public void A_click_beside_the_buttons_ends_nothing()
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.StartLevel();
        new GameObject("dummy").AddComponent<DummyGameLoop>();
        // The height suits the win button at the bottom right, which covers y 685 to 710, but x
        // 1175 is 20 pixels left of its edge at 1195.
        ClickAt(new Vector2(1195 - 20, 697));
        Assert.False(manager.IsLevelFinished);
    }
}
