namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>
/// The Showcase's panel: a line in each of the six languages, a button that counts its clicks (a click
/// lands on release over it), a slider that drags, a toggle, and an arrow drawn the immediate-GUI way,
/// turning about its own centre. Laid out for 1280 × 720 and scaled with the window's height.
/// </summary>
public sealed class ShowcasePanel : Behaviour
{
    public const float ReferenceHeight = 720f;

    private string[] _lines = Array.Empty<string>();
    private Texture2D? _arrow;
    private bool _pressedOnButton;
    private bool _dragging;

    public int Clicks { get; private set; }
    public float SliderValue { get; set; } = 0.35f;
    public bool ToggleOn { get; set; } = true;
    public bool ButtonHovered { get; private set; }
    public bool ButtonPressed { get; private set; }
    public float ArrowAngle { get; private set; }

    protected override void Awake()
    {
        _lines = ShowcaseTexts.Lines("Title.Tagline");
        _arrow = MakeArrow(64);
    }

    private static float Scale => Screen.Height / ReferenceHeight;

    private static Rect Scaled(float x, float y, float w, float h) => new(x * Scale, y * Scale, w * Scale, h * Scale);

    public Rect PanelRect => Scaled(24, 24, 560, 372);
    public Rect ButtonRect => Scaled(44, 268, 170, 44);
    public Rect SliderRect => Scaled(240, 280, 200, 20);
    public Rect ToggleRect => Scaled(466, 272, 36, 36);

    protected override void Update()
    {
        // The pointer in screen pixels from the top left, as the panel is laid out.
        var m = Input.MousePosition;
        var p = new Vector2(m.X, Screen.Height - m.Y);
        bool down = Input.GetMouseButton(0);
        ButtonHovered = ButtonRect.Contains(p);
        if (Input.GetMouseButtonDown(0))
        {
            _pressedOnButton = ButtonHovered;
            _dragging = SliderRect.Contains(p) || Expand(SliderRect, 8 * Scale).Contains(p);
            if (ToggleRect.Contains(p)) ToggleOn = !ToggleOn;
        }
        ButtonPressed = down && _pressedOnButton && ButtonHovered;
        if (Input.GetMouseButtonUp(0))
        {
            if (_pressedOnButton && ButtonHovered) Clicks++;
            _pressedOnButton = false;
            _dragging = false;
        }
        if (_dragging && down) SliderValue = Mathf.Clamp01((p.X - SliderRect.X) / SliderRect.Width);
        ArrowAngle = (Time.CurrentTime * 60f) % 360f;
    }

    private static Rect Expand(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    protected override void LateUpdate()
    {
        // Until the scene uses the UI widgets, this panel is the only thing drawing into the UI list.
        var ui = DrawList2D.Ui;
        ui.Clear();
        float s = Scale;
        var panel = PanelRect;
        ui.FillRect(panel, new Color(0.05f, 0.05f, 0.08f, 0.72f));
        ui.OutlineRect(panel, new Color(1f, 0.75f, 0.4f, 0.9f), 2f * s);
        ui.DrawText(Scaled(44, 34, 520, 34), "Showcase — Last Checkpoint", 26 * s, new Color(1f, 0.8f, 0.45f), TextAnchor.MiddleLeft, false);
        for (int i = 0; i < _lines.Length; i++)
            ui.Add(new DrawCommand2D
            {
                Kind = DrawKind2D.Text,
                Rect = Scaled(44, 76 + i * 30, 520, 28),
                Text = _lines[i],
                FontSize = 20 * s,
                Color = Color.White,
                Alignment = TextAnchor.MiddleLeft,
                EffectColor = new Color(0, 0, 0, 0.8f),
                EffectDistance = new Vector2(1.5f * s, -1.5f * s),
                Transform = Matrix3x2.Identity,
            });

        var b = ButtonRect;
        var bc = ButtonPressed ? new Color(0.55f, 0.25f, 0.1f) : ButtonHovered ? new Color(0.95f, 0.55f, 0.2f) : new Color(0.8f, 0.42f, 0.15f);
        ui.FillRect(b, bc);
        ui.DrawText(b, $"Button · {Clicks}", 18 * s, Color.White, TextAnchor.MiddleCenter, false);

        var sl = SliderRect;
        ui.FillRect(new Rect(sl.X, sl.Y + sl.Height * 0.35f, sl.Width, sl.Height * 0.3f), new Color(0.3f, 0.3f, 0.35f));
        ui.FillRect(new Rect(sl.X, sl.Y + sl.Height * 0.35f, sl.Width * SliderValue, sl.Height * 0.3f), new Color(0.95f, 0.6f, 0.25f));
        float knob = sl.Height;
        ui.FillRect(new Rect(sl.X + sl.Width * SliderValue - knob / 2, sl.Y, knob, knob), Color.White);
        ui.DrawText(new Rect(sl.X, sl.YMax + 2 * s, sl.Width, 22 * s), $"Slider {SliderValue:0.00}", 15 * s, new Color(0.85f, 0.85f, 0.9f), TextAnchor.UpperCenter, false);

        var tg = ToggleRect;
        ui.OutlineRect(tg, Color.White, 2f * s);
        if (ToggleOn) ui.FillRect(new Rect(tg.X + 7 * s, tg.Y + 7 * s, tg.Width - 14 * s, tg.Height - 14 * s), new Color(0.4f, 0.9f, 0.4f));
        ui.DrawText(new Rect(tg.X - 20 * s, tg.YMax + 2 * s, tg.Width + 40 * s, 22 * s), ToggleOn ? "On" : "Off", 15 * s, new Color(0.85f, 0.85f, 0.9f), TextAnchor.UpperCenter, false);

        ui.DrawText(Scaled(44, 340, 520, 40), "Zombies, fog, lamps and fire are drawn by the renderer.", 15 * s, new Color(0.75f, 0.75f, 0.8f), TextAnchor.MiddleLeft, true);
    }

    protected override void OnGUI()
    {
        if (_arrow is null) return;
        // Until the immediate GUI lands, this is the only OnGUI drawer: it owns the list.
        var gui = DrawList2D.Gui;
        gui.Clear();
        float size = 96 * Scale;
        var rect = new Rect(Screen.Width - size - 40 * Scale, 40 * Scale, size, size);
        var pivot = rect.Center;
        var turn = Matrix3x2.CreateRotation(ArrowAngle * Mathf.Deg2Rad, pivot);
        gui.DrawTexture(rect, _arrow, new Color(1f, 0.85f, 0.3f, 0.95f), null, turn);
    }

    /// <summary>An arrow pointing up, white on clear, for tinting.</summary>
    private static Texture2D MakeArrow(int size)
    {
        var t = new Texture2D(size, size, "showcase-arrow");
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                bool head = fy < size * 0.5f && MathF.Abs(fx - c) < (fy - size * 0.06f) * 0.75f;
                bool shaft = fy >= size * 0.5f && fy < size * 0.94f && MathF.Abs(fx - c) < size * 0.12f;
                t.SetPixel(x, y, head || shaft ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    }
}
