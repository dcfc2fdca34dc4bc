using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>
/// Immediate-mode drawing and controls for OnGUI. Rectangles are screen pixels with the origin at
/// the top left; <see cref="Matrix"/> maps them to the screen (see <see cref="GUIUtility.RotateAroundPivot"/>).
/// Each call records draw commands for this frame; <see cref="Button(Rect, string)"/> answers from the
/// frame's input: true in the frame the pointer is released over the button it was pressed on. The
/// colour, matrix, depth and enabled state go back to their defaults at the start of every GUI pass.
/// </summary>
public static class GUI
{
    private static Matrix3x2 _matrix = Matrix3x2.Identity;

    static GUI() => GuiFrame.EnsureHooked();

    /// <summary>Tints everything drawn.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Tints text and pictures, on top of <see cref="Color"/>.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>Tints backgrounds, on top of <see cref="Color"/>.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Applied to every command recorded after it is set.</summary>
    public static Matrix3x2 Matrix
    {
        get => _matrix;
        set => _matrix = value;
    }

    /// <summary>Drawing depth: lower values draw on top of higher ones.</summary>
    public static int Depth { get; set; }

    /// <summary>False draws controls faded and makes them ignore the pointer.</summary>
    public static bool Enabled { get; set; } = true;

    public static GUISkin Skin { get; set; } = GUISkin.Default;

    internal static void ResetState()
    {
        Color = Color.White;
        ContentColor = Color.White;
        BackgroundColor = Color.White;
        _matrix = Matrix3x2.Identity;
        Depth = 0;
        Enabled = true;
    }

    public static void Label(Rect position, string? text) => Label(position, Content(text), Skin.Label);
    public static void Label(Rect position, string? text, GUIStyle style) => Label(position, Content(text), style);
    public static void Label(Rect position, GUIContent content) => Label(position, content, Skin.Label);

    public static void Label(Rect position, GUIContent content, GUIStyle style)
    {
        style ??= Skin.Label;
        DrawBackground(position, style.Normal);
        DrawContent(position, content, style, style.Normal);
    }

    public static void Box(Rect position, string? text) => Box(position, Content(text), Skin.Box);
    public static void Box(Rect position, GUIContent content) => Box(position, content, Skin.Box);

    public static void Box(Rect position, GUIContent content, GUIStyle style)
    {
        style ??= Skin.Box;
        DrawBackground(position, style.Normal);
        DrawContent(position, content, style, style.Normal);
    }

    /// <summary>Shows a block of text in a box. Editing is not offered: the text comes back unchanged.</summary>
    public static string TextArea(Rect position, string? text) => TextArea(position, text, Skin.TextArea);

    public static string TextArea(Rect position, string? text, GUIStyle style)
    {
        style ??= Skin.TextArea;
        string value = text ?? "";
        DrawBackground(position, style.Normal);
        DrawContent(position, Content(value), style, style.Normal);
        return value;
    }

    public static bool Button(Rect position, string? text) => Button(position, Content(text), Skin.Button);
    public static bool Button(Rect position, string? text, GUIStyle style) => Button(position, Content(text), style);
    public static bool Button(Rect position, GUIContent content) => Button(position, content, Skin.Button);

    /// <summary>Draws a button; true in the frame the pointer is released over it after being pressed on it.</summary>
    public static bool Button(Rect position, GUIContent content, GUIStyle style)
    {
        style ??= Skin.Button;
        int id = GuiFrame.NextControlId();
        bool over = Enabled && IsPointerOver(position);
        if (over && Input.GetMouseButtonDown(0) && !GuiFrame.AnyHot) GuiFrame.SetHot(id, position);
        bool hot = GuiFrame.IsHot(id, position);
        bool clicked = false;
        if (hot && Input.GetMouseButtonUp(0))
        {
            clicked = over;
            GuiFrame.ClearHot();
            hot = false;
        }
        var state = hot && over ? style.Active : over ? style.Hover : style.Normal;
        DrawBackground(position, state);
        DrawContent(position, content, style, state);
        return clicked;
    }

    public static void DrawTexture(Rect position, Texture2D? image) => DrawTexture(position, image, ScaleMode.StretchToFill, true, 0f);

    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode, bool alphaBlend = true, float imageAspect = 0f)
    {
        if (image is null)
        {
            GuiFrame.WarnOnce("GUI.DrawTexture was given no texture; nothing is drawn");
            return;
        }
        float aspect = imageAspect > 0f ? imageAspect : image.Height > 0 ? (float)image.Width / image.Height : 1f;
        Rect uv = new(0f, 0f, 1f, 1f);
        Rect rect = position;
        if (position.Width > 0f && position.Height > 0f && scaleMode != ScaleMode.StretchToFill)
        {
            float rectAspect = position.Width / position.Height;
            if (scaleMode == ScaleMode.ScaleToFit)
            {
                if (rectAspect > aspect)
                {
                    float w = position.Height * aspect;
                    rect = new Rect(position.X + (position.Width - w) / 2f, position.Y, w, position.Height);
                }
                else
                {
                    float h = position.Width / aspect;
                    rect = new Rect(position.X, position.Y + (position.Height - h) / 2f, position.Width, h);
                }
            }
            else if (rectAspect > aspect)
            {
                float visible = aspect / rectAspect;
                uv = new Rect(0f, (1f - visible) / 2f, 1f, visible);
            }
            else
            {
                float visible = rectAspect / aspect;
                uv = new Rect((1f - visible) / 2f, 0f, visible, 1f);
            }
        }
        var tint = Faded(Color);
        if (!alphaBlend) tint = tint.WithAlpha(1f);
        GuiFrame.Add(new DrawCommand2D { Kind = DrawKind2D.Texture, Rect = rect, Texture = image, Color = tint, Uv = uv, Transform = _matrix });
    }

    /// <summary>Whether the pointer is inside the rectangle as the current matrix places it.</summary>
    internal static bool IsPointerOver(Rect position)
    {
        if (!Matrix3x2.Invert(_matrix, out var inverse)) return false;
        return position.Contains(Vector2.Transform(UiPointer.Position, inverse));
    }

    private static GUIContent Content(string? text) => new(text);

    private static Color Faded(Color c) => Enabled ? c : c.WithAlpha(c.A * 0.5f);

    internal static void DrawBackground(Rect position, GUIStyleState state)
    {
        var tint = Faded(Color * BackgroundColor);
        if (state.Background is not null)
            GuiFrame.Add(new DrawCommand2D { Kind = DrawKind2D.Texture, Rect = position, Texture = state.Background, Color = tint, Uv = new Rect(0f, 0f, 1f, 1f), Transform = _matrix });
        else if (state.FillColor.A > 0f)
            GuiFrame.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = position, Color = state.FillColor * tint, Transform = _matrix });
    }

    internal static void DrawContent(Rect position, GUIContent content, GUIStyle style, GUIStyleState state)
    {
        if (content is null) return;
        var p = style.Padding;
        var inner = new Rect(position.X + p.Left, position.Y + p.Top, position.Width - p.Horizontal, position.Height - p.Vertical);
        var tint = Faded(Color * ContentColor);
        if (content.Image is not null)
        {
            var img = content.Image;
            float h = MathF.Min(inner.Height, img.Height);
            float w = img.Height > 0 ? h * img.Width / img.Height : h;
            var imgRect = string.IsNullOrEmpty(content.Text)
                ? new Rect(inner.X + (inner.Width - w) / 2f, inner.Y + (inner.Height - h) / 2f, w, h)
                : new Rect(inner.X, inner.Y + (inner.Height - h) / 2f, w, h);
            GuiFrame.Add(new DrawCommand2D { Kind = DrawKind2D.Texture, Rect = imgRect, Texture = img, Color = tint, Uv = new Rect(0f, 0f, 1f, 1f), Transform = _matrix });
            if (!string.IsNullOrEmpty(content.Text)) inner = new Rect(inner.X + w + 2f, inner.Y, inner.Width - w - 2f, inner.Height);
        }
        if (string.IsNullOrEmpty(content.Text)) return;
        GuiFrame.Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Text,
            Rect = inner,
            Text = content.Text,
            FontSize = style.FontSize,
            Color = state.TextColor * tint,
            Alignment = style.Alignment,
            Wrap = style.WordWrap,
            Transform = _matrix,
        });
    }
}
