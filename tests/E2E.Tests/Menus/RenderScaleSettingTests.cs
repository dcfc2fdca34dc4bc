/*
 * Drives the game headless from the title to the main menu, then opens the settings window three
 * times to change the render scale. Each visit ends differently: OK keeps the change, Cancel drops
 * it, and Defaults followed by OK returns to 100. After each step the test compares the slider,
 * RenderScale.Stored and, after OK, the settings file. The visits build on each other, since the
 * 50 saved by the first is what Cancel must restore in the second.
 */
using System.Text.Json;
using LastCheckpoint.Desktop.Rendering;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Windows;
using LastCheckpoint.Tests.Support;

namespace LastCheckpoint.E2E.Tests.Menus;

/// <summary>The render scale set from the main menu's settings with the pointer and keys, and what the renderer then reads.</summary>
[Collection("Engine")]
public sealed class RenderScaleSettingTests : IDisposable
{
    private readonly HeadlessPlay _play = new("renderscale", GameBoot.SetDataFolder);

    public void Dispose()
    {
        _play.Dispose();
    }

    private static Settings Window => Settings.Instance!;

    private static GameObject Part(string name) =>
        GameObjectHelper.GetChildNamedGameObject(Window.GameObject, name, true) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    private static Slider ScaleSlider => Part("RenderScaleSlider").GetComponent<Slider>()!;

    /// <summary>
    /// Reads the file again on each access, so it shows what is on disk at that moment and not a
    /// value held in memory.
    /// </summary>
    private static JsonElement Saved => JsonDocument.Parse(File.ReadAllText(SettingsStore.FilePath)).RootElement;

    /// <summary>
    /// Needs the main menu on screen with the settings window closed, because it starts by clicking
    /// SettingsButton.
    /// </summary>
    private void OpenDisplayPage()
    {
        _play.Pointer.Click(GameObject.Find("SettingsButton")!);
        Assert.True(Window.DialogInstance!.IsShown);
        _play.Pointer.Click(Part("Tab.Display"));
        // The page opens on the release; the value beside the slider is written a frame later.
        _play.Frames(2);
        Assert.True(Part("Page.Display").ActiveInHierarchy);
        Assert.True(Part("RenderScale").ActiveInHierarchy);
    }

    /// <summary>Presses the left button at a share of the slider's track, then lets go.</summary>
    private void PressAlong(Slider slider, float share)
    {
        // The handle's parent is the track, so share 0 is its left end and 1 its right end. The
        // height is subtracted from Screen.Height because the mouse position counts y from the
        // opposite edge to ScreenRect.
        var track = slider.HandleRect!.ParentRect!.ScreenRect;
        _play.Input.MousePosition = new Vector2(track.XMin + track.Width * share, Screen.Height - track.Center.Y);
        _play.Frames(1);
        _play.Input.Press(KeyCode.Mouse0);
        _play.Frames(1);
        _play.Input.Release(KeyCode.Mouse0);
        _play.Frames(2);
    }

    [Fact]
    public void The_display_page_sets_the_scale_the_renderer_reads_and_cancel_and_defaults_put_it_back()
    {
        Assert.True(GameBoot.Start());
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().Name != "Title"; i++) _play.Host.Step();
        // The title ignores keys for a moment after it appears, so Space pressed at once would be
        // lost.
        _play.Frames(30);
        _play.Pointer.Key(KeyCode.Space);
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().Name != "MainMenu"; i++) _play.Host.Step();
        _play.Frames(3);
        Assert.Equal(100, RenderScale.Stored);

        OpenDisplayPage();
        Assert.Equal(100f, ScaleSlider.Value);
        Assert.Equal("100%", Part("RenderScaleValue").GetComponent<Text>()!.Value);
        PressAlong(ScaleSlider, 0f);
        // The stored value follows the slider before OK is pressed; OK is what the file check
        // below depends on.
        Assert.Equal(50, RenderScale.Stored);
        Assert.Equal("50%", Part("RenderScaleValue").GetComponent<Text>()!.Value);
        _play.Pointer.Click(Part("OkButton"));
        Assert.False(Window.DialogInstance!.IsShown);
        // The raw text pins a plain JSON number: 50.0 or a quoted 50 would fail.
        Assert.Equal("50", Saved.GetProperty("RenderScale").GetRawText());

        // The pointer lands on the grid; the arrow keys step along it.
        OpenDisplayPage();
        Assert.Equal(50f, ScaleSlider.Value);
        // On a track from 50 to 100, 0.68 gives 50 + 0.68 × 50 = 84, which the grid of fives
        // rounds to 85; one arrow key then makes 90.
        PressAlong(ScaleSlider, 0.68f);
        Assert.Equal(85, RenderScale.Stored);
        _play.Pointer.Key(KeyCode.RightArrow);
        Assert.Equal(90, RenderScale.Stored);
        _play.Pointer.Click(Part("CancelButton"));
        // Cancel undoes both the press and the key step, back to the value at opening, not to the
        // default 100.
        Assert.Equal(50, RenderScale.Stored);

        OpenDisplayPage();
        Assert.Equal(50f, ScaleSlider.Value);
        _play.Pointer.Click(Part("DefaultsButton"));
        Assert.Equal(100, RenderScale.Stored);
        Assert.Equal(100f, ScaleSlider.Value);
        _play.Pointer.Click(Part("OkButton"));
        // Accepting the default leaves no RenderScale key in the file, rather than a saved 100.
        Assert.False(Saved.TryGetProperty("RenderScale", out _));
    }
}
