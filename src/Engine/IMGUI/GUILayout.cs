/*
 * Flows immediate-mode controls down the screen in a single pass, using a stack of groups whose
 * top is the current column. GuiFrame calls BeginFrame before the GUI pass to push the screen as
 * the root group, and EndFrame after it to pop whatever is left. Each control takes its rectangle
 * at the top group's cursor and moves that cursor down; closing a column moves its parent's cursor
 * by the column's outer size. Groups are numbered in the order they open, so the previous frame's
 * measurements fit only while that order stays the same.
 */
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>
/// Controls placed one below the other, without rectangles: the screen (or a
/// <see cref="BeginArea(Rect)"/>) is a vertical flow, and <see cref="BeginVertical(GUILayoutOption[])"/>
/// opens a nested column. Controls take their text's size (the column's width when it has one).
/// <see cref="FlexibleSpace"/> takes the room an area's fixed height leaves, as measured in the previous frame.
/// </summary>
public static class GUILayout
{
    /// <summary>
    /// A value type held in the stack array: change the live entry through a ref local, since edits
    /// to a copy are lost.
    /// </summary>
    private struct Group
    {
        public int Id;
        /// <summary>
        /// The content rectangle, with the style's padding already taken off.
        /// </summary>
        public Rect Area;
        public bool FixedWidth;
        public bool FixedHeight;
        public float CursorY;
        public float MaxWidth;
        /// <summary>
        /// Height taken by controls, spacing and fixed spaces. Flexible room is left out, so that
        /// next frame's leftover does not shrink by what was handed out in this one.
        /// </summary>
        public float FixedUsed;
        public int Flexible;
        /// <summary>
        /// Index of the staged background command in GuiFrame, or -1 when there is nothing to draw.
        /// </summary>
        public int Background;
        public RectOffset? Padding;
        public bool IsArea;
    }

    /// <summary>
    /// Keyed by group Id and overwritten when the group closes, so during a pass a group still
    /// finds its own totals from the frame before.
    /// </summary>
    private static readonly Dictionary<int, (float Fixed, int Flexible)> LastFrame = new();
    private static Group[] _stack = new Group[16];
    private static int _depth;
    private static int _groups;

    /// <summary>
    /// The called method is empty; calling it runs GuiFrame's static constructor, which subscribes
    /// to the engine's frame events.
    /// </summary>
    static GUILayout() => GuiFrame.EnsureHooked();

    public static GUILayoutOption Width(float width) => new(GUILayoutOptionKind.Width, width);
    public static GUILayoutOption Height(float height) => new(GUILayoutOptionKind.Height, height);

    internal static void BeginFrame()
    {
        _depth = 0;
        _groups = 0;
        // The root takes Id 0. Its width is not fixed, so controls directly on the screen keep
        // their text's width, while its fixed height lets FlexibleSpace work there.
        Push(new Group { Id = _groups++, Area = new Rect(0f, 0f, Screen.Width, Screen.Height), FixedWidth = false, FixedHeight = true, IsArea = true, Background = -1 });
        _stack[0].CursorY = 0f;
    }

    internal static void EndFrame()
    {
        // Only the root should remain here. Groups left open are still measured and popped, which
        // brings the depth to 0 and lets a later layout call start a new root.
        if (_depth > 1) GuiFrame.WarnOnce("GUILayout: a BeginVertical or BeginArea was not closed by its End call");
        while (_depth > 0) Remember(_stack[--_depth]);
    }

    public static void BeginArea(Rect screenRect) => BeginArea(screenRect, null);

    /// <summary>A fixed rectangle that the controls inside flow down; a style draws its background.</summary>
    public static void BeginArea(Rect screenRect, GUIStyle? style)
    {
        EnsureFrame();
        // Reserved before any content is staged, because commands of equal depth are drawn in call
        // order and the background must come first.
        int background = ReserveBackground(style, screenRect);
        var pad = style?.Padding;
        var inner = pad is null ? screenRect : new Rect(screenRect.X + pad.Left, screenRect.Y + pad.Top, screenRect.Width - pad.Horizontal, screenRect.Height - pad.Vertical);
        Push(new Group { Id = _groups++, Area = inner, FixedWidth = true, FixedHeight = true, CursorY = inner.Y, IsArea = true, Background = background, Padding = pad });
    }

    public static void EndArea()
    {
        // Depth 1 is the root, which must stay on the stack for the rest of the pass. A column
        // left open inside the area also fails this test.
        if (_depth <= 1 || !_stack[_depth - 1].IsArea)
        {
            GuiFrame.WarnOnce("GUILayout.EndArea was called without a matching BeginArea");
            return;
        }
        // The parent's cursor is not advanced: an area sits at its own rectangle, outside the
        // parent's flow.
        Remember(_stack[--_depth]);
    }

    public static void BeginVertical(params GUILayoutOption[] options) => BeginVertical(null, options);

    /// <summary>Opens a column at the current place; with a style, its background is drawn behind the column.</summary>
    public static void BeginVertical(GUIStyle? style, params GUILayoutOption[] options)
    {
        EnsureFrame();
        // Read this ref only before Push, which may replace the array and leave the ref pointing
        // into the old one.
        ref var parent = ref _stack[_depth - 1];
        float? w = Option(options, GUILayoutOptionKind.Width);
        float? h = Option(options, GUILayoutOptionKind.Height);
        // Sizes not yet known are 0 here; EndVertical measures the column and corrects the
        // reserved background.
        var outer = new Rect(parent.Area.X, parent.CursorY, w ?? (parent.FixedWidth ? parent.Area.Width : 0f), h ?? 0f);
        int background = ReserveBackground(style, outer);
        var pad = style?.Padding;
        var inner = pad is null ? outer : new Rect(outer.X + pad.Left, outer.Y + pad.Top, outer.Width - pad.Horizontal, outer.Height - pad.Vertical);
        Push(new Group
        {
            Id = _groups++,
            Area = inner,
            FixedWidth = w is not null || parent.FixedWidth,
            FixedHeight = h is not null,
            CursorY = inner.Y,
            Background = background,
            Padding = pad,
        });
    }

    public static void EndVertical()
    {
        if (_depth <= 1 || _stack[_depth - 1].IsArea)
        {
            GuiFrame.WarnOnce("GUILayout.EndVertical was called without a matching BeginVertical");
            return;
        }
        // Popped first, so that Advance below works on the parent.
        var g = _stack[--_depth];
        Remember(g);
        var pad = g.Padding;
        // Padding is added back to get the outer size. With controls 80 and 120 wide and a padding
        // of 4 on each side, a column without a fixed width becomes 128 wide.
        float width = (g.FixedWidth ? g.Area.Width : g.MaxWidth) + (pad?.Horizontal ?? 0);
        float height = (g.FixedHeight ? g.Area.Height : g.CursorY - g.Area.Y) + (pad?.Vertical ?? 0);
        var outer = new Rect(g.Area.X - (pad?.Left ?? 0), g.Area.Y - (pad?.Top ?? 0), width, height);
        GuiFrame.SetRect(g.Background, outer);
        Advance(width, height, 0f);
    }

    public static void Label(string? text, params GUILayoutOption[] options) => Label(new GUIContent(text), GUI.Skin.Label, options);
    public static void Label(string? text, GUIStyle style, params GUILayoutOption[] options) => Label(new GUIContent(text), style, options);

    public static void Label(GUIContent content, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.Label(NextRect(content, style ?? GUI.Skin.Label, options), content, style ?? GUI.Skin.Label);

    public static bool Button(string? text, params GUILayoutOption[] options) => Button(new GUIContent(text), GUI.Skin.Button, options);
    public static bool Button(string? text, GUIStyle style, params GUILayoutOption[] options) => Button(new GUIContent(text), style, options);

    public static bool Button(GUIContent content, GUIStyle style, params GUILayoutOption[] options) =>
        GUI.Button(NextRect(content, style ?? GUI.Skin.Button, options), content, style ?? GUI.Skin.Button);

    public static void Box(string? text, params GUILayoutOption[] options)
    {
        var content = new GUIContent(text);
        GUI.Box(NextRect(content, GUI.Skin.Box, options), content, GUI.Skin.Box);
    }

    /// <summary>Fixed room of <paramref name="pixels"/> below the last control.</summary>
    public static void Space(float pixels)
    {
        EnsureFrame();
        ref var g = ref _stack[_depth - 1];
        g.CursorY += pixels;
        // Counted as fixed, so flexible spaces share only what remains after it.
        g.FixedUsed += pixels;
    }

    /// <summary>Room that grows to fill what a fixed-height group leaves over, shared by its flexible spaces.</summary>
    public static void FlexibleSpace()
    {
        EnsureFrame();
        ref var g = ref _stack[_depth - 1];
        g.Flexible++;
        // The space is counted above even when it gets no room, because next frame's division
        // needs the count. A group with no earlier record gets nothing in its first frame.
        if (!g.FixedHeight || !LastFrame.TryGetValue(g.Id, out var last) || last.Flexible == 0) return;
        // In a group 300 high that used 180 last frame with two flexible spaces, each one gets
        // (300 - 180) / 2 = 60. Overfull groups get 0.
        g.CursorY += MathF.Max(0f, (g.Area.Height - last.Fixed) / last.Flexible);
    }

    /// <summary>The rectangle of the next control in the current column.</summary>
    private static Rect NextRect(GUIContent content, GUIStyle style, GUILayoutOption[] options)
    {
        EnsureFrame();
        ref var g = ref _stack[_depth - 1];
        var size = style.CalcSize(content);
        float width = Option(options, GUILayoutOptionKind.Width) ?? (g.FixedWidth ? g.Area.Width : size.X);
        // Wrapped height depends on the width chosen just above, so the width must be settled
        // first.
        float height = Option(options, GUILayoutOptionKind.Height) ?? (style.WordWrap && g.FixedWidth ? style.CalcHeight(content, width) : size.Y);
        var rect = new Rect(g.Area.X, g.CursorY, width, height);
        Advance(width, height, style.Spacing);
        return rect;
    }

    private static void Advance(float width, float height, float spacing)
    {
        ref var g = ref _stack[_depth - 1];
        // A control 20 high with spacing 4 moves the cursor from 100 to 124, so a column's
        // measured height includes the spacing after its last control.
        g.CursorY += height + spacing;
        g.FixedUsed += height + spacing;
        g.MaxWidth = MathF.Max(g.MaxWidth, width);
    }

    /// <summary>
    /// The first usable match wins. Negative and non-finite values are skipped, so a NaN width
    /// followed by 50 gives 50; null leaves the size to the caller's default, while 0 is accepted.
    /// </summary>
    private static float? Option(GUILayoutOption[]? options, GUILayoutOptionKind kind)
    {
        if (options is null) return null;
        foreach (var o in options)
            if (o.Kind == kind && float.IsFinite(o.Value) && o.Value >= 0f) return o.Value;
        return null;
    }

    private static int ReserveBackground(GUIStyle? style, Rect rect)
    {
        if (style is null) return -1;
        var state = style.Normal;
        // Tint and matrix are taken when the group opens; changing them inside the group does not
        // affect its background.
        var tint = GUI.Color * GUI.BackgroundColor;
        if (state.Background is not null)
            return GuiFrame.Reserve(new DrawCommand2D { Kind = DrawKind2D.Texture, Rect = rect, Texture = state.Background, Color = tint, Uv = new Rect(0f, 0f, 1f, 1f), Transform = GUI.Matrix });
        if (state.FillColor.A > 0f)
            return GuiFrame.Reserve(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = rect, Color = state.FillColor * tint, Transform = GUI.Matrix });
        return -1;
    }

    private static void Remember(Group g) => LastFrame[g.Id] = (g.FixedUsed, g.Flexible);

    private static void Push(Group g)
    {
        if (_depth == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[_depth++] = g;
    }

    /// <summary>Layout calls made before the first GUI pass (or outside one) still have a screen to flow down.</summary>
    private static void EnsureFrame()
    {
        if (_depth == 0) BeginFrame();
    }
}
