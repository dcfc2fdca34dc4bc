/*
 * Builds a demonstration canvas in code and keeps its labels in step with its controls. Build
 * creates the objects through Add and Label, stores the controls on the component and hooks their
 * events to Count, ShowSlider and ShowToggle, which write the new state into the labels. The arrow
 * is drawn outside the canvas: Awake makes its texture, Update works out its angle from the clock,
 * and OnGUI draws it, scaled by hand to match the canvas.
 */
using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>
/// The Showcase's panel, made of the UI widgets on a canvas scaled from 1280 × 720: a line in each of
/// the six languages, a button that counts its clicks, a slider and a toggle; and an arrow drawn with
/// the immediate GUI, turning about its own centre.
/// </summary>
public sealed class ShowcasePanel : Behaviour
{
    private Texture2D? _arrow;

    public Button? Button;
    public Text? ButtonLabel;
    public Slider? Slider;
    public Text? SliderLabel;
    public Toggle? Toggle;
    public Text? ToggleLabel;
    public int Clicks { get; private set; }
    public float ArrowAngle { get; private set; }

    /// <summary>Builds the canvas and its widgets into the scene being built.</summary>
    public static ShowcasePanel Build()
    {
        var rootObject = new GameObject("Showcase UI");
        var root = rootObject.AddComponent<RectTransform>();
        rootObject.AddComponent<Canvas>();
        var scaler = rootObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        // A match of 1 scales by height alone, so a screen 1080 pixels high enlarges the canvas
        // 1.5 times. OnGUI repeats this factor and must change with it.
        scaler.MatchWidthOrHeight = 1f;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // The widget fields are still null here and are filled further down, so the callbacks test
        // their labels before writing.
        var panel = rootObject.AddComponent<ShowcasePanel>();

        // Added before the panel and 2 units larger on each side, so a thin border of it shows
        // around the panel.
        var frame = Add<Image>(root, "Frame", 22, 22, 564, 376);
        frame.Color = new Color(1f, 0.75f, 0.4f, 0.9f);
        frame.RaycastTarget = false;
        var back = Add<Image>(root, "Panel", 24, 24, 560, 372);
        back.Color = new Color(0.06f, 0.06f, 0.09f, 0.86f);
        back.RaycastTarget = false;

        var title = Label(back, "Title", 20, 10, 520, 34, "Showcase — Last Checkpoint", 26, new Color(1f, 0.8f, 0.45f));
        title.Alignment = TextAnchor.MiddleLeft;
        var lines = ShowcaseTexts.Lines("Title.Tagline");
        // Lines returns one entry per language in the order of Languages, so one index serves
        // both. The sixth line starts at 202 and ends at 230, short of the button at 244; a
        // seventh would run into it.
        for (int i = 0; i < lines.Length; i++)
        {
            var t = Label(back, ShowcaseTexts.Languages[i], 20, 52 + i * 30, 520, 28, lines[i], 20, Color.White);
            t.Alignment = TextAnchor.MiddleLeft;
            var shadow = t.GameObject.AddComponent<Shadow>();
            shadow.EffectColor = new Color(0, 0, 0, 0.8f);
            shadow.EffectDistance = new Vector2(1.5f, -1.5f);
        }

        var buttonImage = Add<Image>(back, "Button", 20, 244, 170, 44);
        buttonImage.Color = Color.White;
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.Colors = new ColorBlock(
            new Color(0.8f, 0.42f, 0.15f),
            new Color(0.95f, 0.55f, 0.2f),
            new Color(0.55f, 0.25f, 0.1f),
            new Color(0.85f, 0.45f, 0.17f),
            new Color(0.4f, 0.4f, 0.4f, 0.5f));
        var buttonLabel = Label(buttonImage, "Label", 0, 0, 170, 44, "Button: 0", 18, Color.White);
        buttonLabel.Alignment = TextAnchor.MiddleCenter;
        buttonLabel.RaycastTarget = false;
        panel.Button = button;
        panel.ButtonLabel = buttonLabel;

        var track = Add<Image>(back, "Slider", 216, 256, 200, 20);
        track.Color = new Color(0.3f, 0.3f, 0.35f);
        // SizeDelta is relative to the span of the anchors: once they stretch over the track's
        // height of 20, −12 leaves a bar 8 high.
        var fill = Add<Image>(track, "Fill", 0, 0, 0, -12);
        fill.Color = new Color(0.95f, 0.6f, 0.25f);
        fill.RaycastTarget = false;
        fill.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var handle = Add<Image>(track, "Handle", 0, 0, 20, 0);
        handle.Color = Color.White;
        handle.RaycastTarget = false;
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var sliderLabel = Label(back, "Slider value", 216, 278, 200, 22, "", 15, new Color(0.85f, 0.85f, 0.9f));
        sliderLabel.Alignment = TextAnchor.UpperCenter;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        panel.Slider = slider;
        panel.SliderLabel = sliderLabel;
        slider.OnValueChanged.AddListener(panel.ShowSlider);
        slider.Value = 0.35f;
        // The label was created empty, so this direct call fills in "Slider 0.35" whether or not
        // setting the value raised the event.
        panel.ShowSlider(slider.Value);

        var box = Add<Image>(back, "Toggle", 442, 248, 36, 36);
        box.Color = new Color(0.9f, 0.9f, 0.95f);
        var check = Add<Image>(box, "Check", 7, 7, 22, 22);
        check.Color = new Color(0.3f, 0.75f, 0.3f);
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Set before the listener is attached, so ShowToggle does not run for it; the label's
        // starting text "On" has to agree with this value.
        toggle.IsOn = true;
        var toggleLabel = Label(back, "Toggle state", 420, 286, 80, 22, "On", 15, new Color(0.85f, 0.85f, 0.9f));
        toggleLabel.Alignment = TextAnchor.UpperCenter;
        panel.Toggle = toggle;
        panel.ToggleLabel = toggleLabel;
        toggle.OnValueChanged.AddListener(panel.ShowToggle);
        button.OnClick.AddListener(panel.Count);

        var note = Label(back, "Note", 20, 316, 520, 40, "Zombies, fog, lamps and fire are drawn by the renderer.", 15, new Color(0.75f, 0.75f, 0.8f));
        note.Alignment = TextAnchor.MiddleLeft;
        return panel;
    }

    private static T Add<T>(Component parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var go = new GameObject(name);
        // Added before go.Transform is read, so that the rectangle itself is what gets parented.
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        // Anchors and pivot all at zero make x and y plain offsets from one corner of the parent,
        // and w and h the actual size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go.AddComponent<T>();
    }

    private static Text Label(Component parent, string name, float x, float y, float w, float h, string value, int size, Color color)
    {
        var t = Add<Text>(parent, name, x, y, w, h);
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    public void Count()
    {
        Clicks++;
        if (ButtonLabel is not null) ButtonLabel.Value = $"Button: {Clicks}";
    }

    public void ShowSlider(float value)
    {
        // The invariant culture keeps the decimal point, as in "Slider 0.35", on systems that
        // write a comma.
        if (SliderLabel is not null) SliderLabel.Value = FormattableString.Invariant($"Slider {value:0.00}");
    }

    public void ShowToggle(bool on)
    {
        if (ToggleLabel is not null) ToggleLabel.Value = on ? "On" : "Off";
    }

    protected override void Awake() => _arrow = MakeArrow(64);

    /// <summary>
    /// Sixty degrees a second, a full turn in six seconds. Reading the clock instead of adding up
    /// steps keeps the speed independent of the frame rate.
    /// </summary>
    protected override void Update() => ArrowAngle = (Time.CurrentTime * 60f) % 360f;

    protected override void OnGUI()
    {
        if (_arrow is null) return;
        // The immediate GUI works in screen pixels. At 1920 × 1080 the scale is 1.5, the arrow 144
        // pixels wide and its margin 60, so its left edge is at 1716.
        float scale = Screen.Height / 720f;
        float size = 96 * scale;
        var rect = new Rect(Screen.Width - size - 40 * scale, 40 * scale, size, size);
        // Matrix and colour are state shared by whatever draws with GUI, so both are put back
        // after the arrow.
        var saved = GUI.Matrix;
        var tint = GUI.Color;
        GUIUtility.RotateAroundPivot(ArrowAngle, rect.Center);
        GUI.Color = new Color(1f, 0.85f, 0.3f, 0.95f);
        GUI.DrawTexture(rect, _arrow);
        GUI.Color = tint;
        GUI.Matrix = saved;
    }

    /// <summary>An arrow pointing up, white on clear, for tinting.</summary>
    private static Texture2D MakeArrow(int size)
    {
        var t = new Texture2D(size, size, "showcase-arrow");
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps the arrow symmetrical. For size 64 the head
                // widens from a tip at 3.84 down to the middle: row 10 gives a half-width of
                // 4.995, which fills columns 27 to 36. Above the tip the limit is negative, so
                // nothing is filled.
                float fx = x + 0.5f, fy = y + 0.5f;
                bool head = fy < size * 0.5f && MathF.Abs(fx - c) < (fy - size * 0.06f) * 0.75f;
                bool shaft = fy >= size * 0.5f && fy < size * 0.94f && MathF.Abs(fx - c) < size * 0.12f;
                t.SetPixel(x, y, head || shaft ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    }
}
