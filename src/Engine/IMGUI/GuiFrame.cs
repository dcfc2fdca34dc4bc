using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>
/// The immediate GUI's frame: commands recorded during OnGUI are staged with their depth and, at the
/// end of the frame, written to <see cref="DrawList2D.Gui"/> deepest first (higher <see cref="GUI.Depth"/>
/// behind), in call order within a depth. Also holds the control that has the pointer pressed on it.
/// </summary>
internal static class GuiFrame
{
    private struct Staged
    {
        public int Depth;
        public int Sequence;
        public DrawCommand2D Command;
    }

    private sealed class DepthOrder : IComparer<Staged>
    {
        public int Compare(Staged a, Staged b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence);
    }

    private static readonly DepthOrder Order = new();
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static Staged[] _staged = new Staged[128];
    private static int _count;
    private static int _controls;
    private static int _hotControl = -1;
    private static Rect _hotRect;

    static GuiFrame()
    {
        EngineLoop.BeforeGui += Begin;
        EngineLoop.FrameEnded += End;
        EngineLoop.Resetting += Reset;
    }

    internal static void EnsureHooked()
    {
    }

    internal static int NextControlId() => _controls++;

    internal static bool IsHot(int id, Rect rect) => _hotControl == id && _hotRect == rect;

    internal static bool AnyHot => _hotControl >= 0;

    internal static void SetHot(int id, Rect rect)
    {
        _hotControl = id;
        _hotRect = rect;
    }

    internal static void ClearHot() => _hotControl = -1;

    internal static void Add(in DrawCommand2D command)
    {
        if (_count == _staged.Length) Array.Resize(ref _staged, _staged.Length * 2);
        _staged[_count] = new Staged { Depth = GUI.Depth, Sequence = _count, Command = command };
        _count++;
    }

    /// <summary>Reserves a place for a command whose rectangle is only known later (a layout group's background).</summary>
    internal static int Reserve(in DrawCommand2D command)
    {
        Add(command);
        return _count - 1;
    }

    internal static void SetRect(int index, Rect rect)
    {
        if (index >= 0 && index < _count) _staged[index].Command.Rect = rect;
    }

    /// <summary>Logs a message about a misused call once per run, so a bad call in OnGUI does not flood the log.</summary>
    internal static void WarnOnce(string message)
    {
        if (Warned.Add(message)) Debug.LogWarning(message);
    }

    private static void Begin()
    {
        DrawList2D.Gui.Clear();
        _count = 0;
        _controls = 0;
        GUI.ResetState();
        GUILayout.BeginFrame();
    }

    private static void End()
    {
        GUILayout.EndFrame();
        var list = DrawList2D.Gui;
        list.Clear();
        bool mixed = false;
        for (int i = 1; i < _count && !mixed; i++) mixed = _staged[i].Depth != _staged[0].Depth;
        if (mixed) Array.Sort(_staged, 0, _count, Order);
        for (int i = 0; i < _count; i++) list.Add(_staged[i].Command);
        // Drop texture and text references until the next pass.
        Array.Clear(_staged, 0, _count);
        _count = 0;
        if (!Input.GetMouseButton(0)) _hotControl = -1;
    }

    private static void Reset()
    {
        Array.Clear(_staged);
        _count = 0;
        _controls = 0;
        _hotControl = -1;
        Warned.Clear();
        DrawList2D.Gui.Clear();
        GUI.ResetState();
        GUILayout.BeginFrame();
    }
}
