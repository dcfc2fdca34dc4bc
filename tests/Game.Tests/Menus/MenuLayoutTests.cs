/*
 * Builds each menu screen at each window size and compares screen rectangles. Cases supplies the
 * pairs of screen and size; the test sets the size, opens the screen, lets a few frames pass and
 * then checks the active controls and texts with Inside and Overlap. Settings pages are windows
 * and not scenes, so they are opened over the main menu.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Scenes.Menus;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.UI.Selection;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Menus;

/// <summary>Every menu screen laid out in windows from 640×480 to 3440×1440, in 4:3, 16:9 and 21:9: nothing off screen, nothing covering a control.</summary>
[Collection("Engine")]
public sealed class MenuLayoutTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Seven screens times seven sizes give 49 cases, each with a world of its own.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        var sizes = new[] { (640, 480), (800, 600), (1024, 768), (1280, 720), (2560, 1440), (2560, 1080), (3440, 1440) };
        foreach (var scene in new[] { KnownScenes.Title, KnownScenes.MainMenu, KnownScenes.WorldSelection, "Theme1", KnownScenes.GunSelection, "Settings", "Settings.Display" })
            foreach (var (w, h) in sizes) data.Add(scene, w, h);
        return data;
    }

    /// <summary>
    /// One pixel of slack on each side absorbs rounding: a right edge at 641 still passes on a
    /// screen 640 wide.
    /// </summary>
    private static bool Inside(Rect r, int w, int h) => r.XMin >= -1f && r.YMin >= -1f && r.XMax <= w + 1f && r.YMax <= h + 1f;

    /// <summary>
    /// Both axes must share more than one pixel. Spans 0 to 100 and 99 to 200 share exactly one, so
    /// such neighbours count as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 1f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_screen_keeps_its_texts_and_controls_on_screen_and_apart(string scene, int width, int height)
    {
        // The size is set before the scene starts so that the screen is built for it.
        Screen.Width = width;
        Screen.Height = height;
        if (scene.StartsWith("Settings", StringComparison.Ordinal))
        {
            _world.Start(KnownScenes.MainMenu);
            Settings.Instance!.Show();
            if (scene == "Settings.Display") Settings.Instance.ShowPage(Array.IndexOf(SettingsWindow.PageNames, "Display"));
        }
        else _world.Start(scene);
        _world.Frames(3);

        var controls = EngineObject.FindObjectsOfType<Selectable>().Where(s => s.IsActiveAndEnabled && s.NavigationMode != NavigationMode.None).ToList();
        var texts = EngineObject.FindObjectsOfType<Text>().Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Value)).ToList();
        // Without this an empty screen would pass, since the loops below would have nothing to
        // check.
        Assert.NotEmpty(texts);
        foreach (var c in controls)
            Assert.True(Inside(c.RectTransform.ScreenRect, width, height), $"{c.GameObject.Name} lies off the {width}x{height} screen at {c.RectTransform.ScreenRect}");
        foreach (var t in texts)
            Assert.True(Inside(t.RectTransform.ScreenRect, width, height), $"'{t.Value}' lies off the {width}x{height} screen at {t.RectTransform.ScreenRect}");

        // A window's controls sit over the screen's on purpose; the screen's own must not cover each other.
        var onTop = Settings.IsActive && Settings.Instance!.DialogInstance is { IsShown: true } ? Settings.Instance.Transform : null;
        // With the settings window open only its own controls are compared with each other;
        // otherwise all of them are.
        var mine = controls.Where(c => onTop is null || c.Transform.IsChildOf(onTop)).ToList();
        for (int i = 0; i < mine.Count; i++)
            for (int j = i + 1; j < mine.Count; j++)
            {
                var a = mine[i];
                var b = mine[j];
                // A control nested in another lies over it by design, so such pairs are left out.
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                Assert.False(Overlap(a.RectTransform.ScreenRect, b.RectTransform.ScreenRect), $"{a.GameObject.Name} and {b.GameObject.Name} overlap at {width}x{height}");
            }

        if (scene == KnownScenes.GunSelection)
        {
            // The cast demands that GunInfo is a UI element; anything else fails the test here.
            var panel = ((RectTransform)_world.Named("GunInfo").Transform).ScreenRect;
            foreach (var gun in EngineObject.FindObjectsOfType<CharacterButton>())
                Assert.False(Overlap(((RectTransform)gun.Transform).ScreenRect, panel), $"the gun panel covers {gun.Item?.Name} at {width}x{height}");
        }
    }
}
