/*
 * Drives real UI buttons inside a UiWorld and checks that the colour components on them follow
 * each button's state. Each test assembles a canvas and a button while the button object is
 * inactive, activates it, then changes a property or moves the pointer, runs one frame and reads
 * the colours. MakeButton prepares the image case, while the text test builds its own hierarchy
 * with two labels. xUnit creates a new instance for each test, so every test starts with a fresh
 * UiWorld and Dispose ends it.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Game.Tests.UI.Buttons;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because objects are
/// created with no world argument and so live in shared engine state.
/// </summary>
[Collection("Engine")]
public sealed class SyncStateTests : IDisposable
{
    /// <summary>
    /// The four colours differ from one another, so a failed assertion tells which state was
    /// painted.
    /// </summary>
    private static readonly Color Normal = new(0.2f, 0.3f, 0.4f);
    private static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 0.5f);
    private static readonly Color Highlighted = new(1f, 1f, 0f);
    private static readonly Color Pressed = new(1f, 0f, 0f);

    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    private (Button Button, Image Face, RectTransform Rect) MakeButton(NavigationMode navigation = NavigationMode.Automatic)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Play");
        // Kept inactive until the end so that the sync component does not wake before its image
        // list and colours are set.
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvas.Transform, false);
        rt.SizeDelta = new Vector2(200, 80);
        var face = go.AddComponent<Image>();
        // Only the image receives the normal colour. The sync component is never told it, so it
        // must take it from here to restore it later.
        face.Color = Normal;
        var button = go.AddComponent<Button>();
        button.NavigationMode = navigation;
        var sync = go.AddComponent<SyncStateImageColors>();
        sync.Images = new List<Image> { face };
        sync.DisabledColor = Disabled;
        sync.HighlightedColor = Highlighted;
        sync.PressedColor = Pressed;
        go.SetActive(true);
        return (button, face, rt);
    }

    /// <summary>
    /// Takes y from the opposite vertical edge to the one MousePosition uses, so (5, 5) becomes (5,
    /// Screen.Height - 5).
    /// </summary>
    private void PointAtScreen(float x, float y) => _ui.Input.MousePosition = new Vector2(x, Screen.Height - y);

    [Fact]
    public void Turning_interactable_off_in_code_shows_disabled_within_a_frame_and_back()
    {
        var (button, face, _) = MakeButton();
        Assert.Equal(Normal, face.Color);

        button.Interactable = false;
        _ui.Frames(1);
        Assert.Equal(Disabled, face.Color);

        button.Interactable = true;
        _ui.Frames(1);
        Assert.Equal(Normal, face.Color);
    }

    /// <summary>
    /// Pressing selects the button under Automatic navigation but not under None, and selection
    /// alone is enough to keep the highlight once the pointer has left.
    /// </summary>
    [Theory]
    [InlineData(NavigationMode.Automatic, true)]
    [InlineData(NavigationMode.None, false)]
    public void Sliding_off_a_pressed_button_shows_highlighted_only_when_it_is_selected(NavigationMode navigation, bool selected)
    {
        var (_, face, rt) = MakeButton(navigation);
        _ui.Frames(1);
        _ui.PointAt(rt);
        _ui.Frames(1);
        Assert.Equal(Highlighted, face.Color);

        _ui.Input.Press(KeyCode.Mouse0);
        _ui.Frames(1);
        Assert.Equal(Pressed, face.Color);

        // The mouse button is still held here; only the pointer moves away, so Pressed must give
        // way without a release.
        PointAtScreen(5, 5);
        _ui.Frames(1);
        Assert.Equal(selected ? Highlighted : Normal, face.Color);

        // Coming back with the same press still held shows Pressed again, with no second click.
        _ui.PointAt(rt);
        _ui.Frames(1);
        Assert.Equal(Pressed, face.Color);

        // The pointer is over the button at release, so both navigation modes end on Highlighted.
        _ui.Input.Release(KeyCode.Mouse0);
        _ui.Frames(1);
        Assert.Equal(Highlighted, face.Color);
    }

    [Fact]
    public void Text_colours_return_to_the_first_shadow_and_first_outline_colours_when_normal()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Label button");
        go.SetActive(false);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 80);
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var labelGo = new GameObject("Label");
        labelGo.AddComponent<RectTransform>();
        labelGo.Transform.SetParent(go.Transform, false);
        var label = labelGo.AddComponent<Text>();
        label.Color = Normal;
        var shadow = labelGo.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.25f);
        var outline = labelGo.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 0, 1, 1);
        var secondGo = new GameObject("Sub");
        secondGo.AddComponent<RectTransform>();
        secondGo.Transform.SetParent(go.Transform, false);
        // The second label is inactive, so its colours change only if the component also reaches
        // hidden children.
        secondGo.SetActive(false);
        var second = secondGo.AddComponent<Text>();
        var secondShadow = secondGo.AddComponent<Shadow>();
        // White differs from the first shadow's quarter-opaque black, so finding that black here
        // after activation proves it was overwritten.
        secondShadow.EffectColor = new Color(1, 1, 1, 1);
        var sync = go.AddComponent<SyncStateTextColors>();
        sync.DisabledTextColor = Disabled;
        sync.DisabledShadowColor = new Color(0.1f, 0.1f, 0.1f);
        sync.DisabledOutlineColor = new Color(0.9f, 0.9f, 0.9f);
        go.SetActive(true);

        // Created in the normal state: every shadow takes the first shadow's colour, every outline the first outline's.
        Assert.Equal(Normal, second.Color);
        Assert.Equal(new Color(0, 0, 0, 0.25f), secondShadow.EffectColor);
        Assert.Equal(new Color(0, 0, 1, 1), outline.EffectColor);

        button.Interactable = false;
        _ui.Frames(1);
        Assert.Equal(Disabled, label.Color);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f), shadow.EffectColor);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), outline.EffectColor);

        button.Interactable = true;
        _ui.Frames(1);
        Assert.Equal(Normal, label.Color);
        Assert.Equal(new Color(0, 0, 0, 0.25f), shadow.EffectColor);
        Assert.Equal(new Color(0, 0, 1, 1), outline.EffectColor);
    }
}
