using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Drawing;

/// <summary>
/// 2D draws recorded for one frame, in order (later draws on top). The UI fills <see cref="Ui"/> after
/// LateUpdate, the immediate GUI fills <see cref="Gui"/> during OnGUI, overlays (adverts, fades) fill
/// <see cref="Overlay"/>; the host draws the three in that order and never changes them.
/// </summary>
public sealed class DrawList2D
{
    private DrawCommand2D[] _items = new DrawCommand2D[256];

    public static DrawList2D Ui { get; } = new();
    public static DrawList2D Gui { get; } = new();
    public static DrawList2D Overlay { get; } = new();

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand2D> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand2D cmd)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = cmd;
    }

    public void FillRect(Rect rect, Color color, Matrix3x2? transform = null, Rect clip = default) =>
        Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = rect, Color = color, Transform = transform ?? Matrix3x2.Identity, Clip = clip });

    public void OutlineRect(Rect rect, Color color, float thickness, Matrix3x2? transform = null, Rect clip = default) =>
        Add(new DrawCommand2D { Kind = DrawKind2D.RectOutline, Rect = rect, Color = color, Thickness = thickness, Transform = transform ?? Matrix3x2.Identity, Clip = clip });

    public void DrawTexture(Rect rect, Texture2D texture, Color tint, Rect? uv = null, Matrix3x2? transform = null, Rect clip = default) =>
        Add(new DrawCommand2D { Kind = DrawKind2D.Texture, Rect = rect, Texture = texture, Color = tint, Uv = uv ?? new Rect(0, 0, 1, 1), Transform = transform ?? Matrix3x2.Identity, Clip = clip });

    public void DrawText(Rect rect, string text, float fontSize, Color color, TextAnchor alignment, bool wrap = true, Matrix3x2? transform = null, Rect clip = default) =>
        Add(new DrawCommand2D { Kind = DrawKind2D.Text, Rect = rect, Text = text, FontSize = fontSize, Color = color, Alignment = alignment, Wrap = wrap, Transform = transform ?? Matrix3x2.Identity, Clip = clip });
}
