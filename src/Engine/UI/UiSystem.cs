using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Once a frame, after LateUpdate: animations and tweens step (registered with AddBeforeLayout), selectables
/// show their state, layout groups and size fitters run, then every visible graphic of every enabled
/// canvas is recorded into <see cref="DrawList2D.Ui"/>, layer by layer (sorting order, then hierarchy
/// order) and within a layer in hierarchy order. The recorded graphics are what the pointer hits.
/// </summary>
internal static class UiSystem
{
    private static readonly List<Canvas> Canvases = new();
    private static readonly List<Canvas> Layers = new();
    private static HitEntry[] _hits = new HitEntry[128];
    private static int _hitCount;
    private static int _order;

    private struct HitEntry
    {
        public Graphic Graphic;
        public Canvas Layer;
        public int SortingOrder;
        public int Depth;
        public Rect Clip;
        public bool Clipped;
    }

    private struct WalkState
    {
        public float Alpha;
        public bool Blocks;
        public Rect Clip;
        public bool Clipped;
        public bool Empty;
    }

    static UiSystem()
    {
        EngineLoop.LateUpdateDone += OnLateUpdateDone;
        EngineLoop.Resetting += Reset;
    }

    // Before layout each frame: the animation system steps here, so the UI draws what it produced.
    // A list, not an event: reading an event's invocation list every frame would allocate.
    private static readonly List<Action> BeforeLayout = new();

    internal static void AddBeforeLayout(Action handler)
    {
        if (!BeforeLayout.Contains(handler)) BeforeLayout.Add(handler);
    }

    internal static int CanvasCount => Canvases.Count;

    internal static void Register(Canvas c)
    {
        if (!Canvases.Contains(c)) Canvases.Add(c);
    }

    internal static void Unregister(Canvas c) => Canvases.Remove(c);

    /// <summary>Touching the class hooks it into the frame.</summary>
    internal static void EnsureHooked()
    {
    }

    private static void OnLateUpdateDone()
    {
        for (int i = 0; i < BeforeLayout.Count; i++)
        {
            try
            {
                BeforeLayout[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        UpdateCanvases();
    }

    internal static void UpdateCanvases()
    {
        var selectables = Selectable.AllSelectables;
        for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshState();
        try
        {
            LayoutSystem.Run();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        Record(DrawList2D.Ui);
    }

    private static void Record(DrawList2D list)
    {
        list.Clear();
        _hitCount = 0;
        _order = 0;
        Layers.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (c.IsActiveAndEnabled && c.DrawsAsLayer) Insert(c);
        }
        for (int i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            var state = new WalkState { Alpha = 1f, Blocks = true };
            Walk(list, layer.Transform, layer, layer.SortingOrder, state);
        }
        // Drop references to destroyed objects (the next frame rebuilds the list anyway).
        Layers.Clear();
    }

    private static void Insert(Canvas c)
    {
        int i = Layers.Count;
        Layers.Add(c);
        while (i > 0 && DrawsBefore(c, Layers[i - 1]))
        {
            Layers[i] = Layers[i - 1];
            i--;
        }
        Layers[i] = c;
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder;
        return HierarchyOrder.Compare(a.Transform, b.Transform) < 0;
    }

    private static void Walk(DrawList2D list, Transform t, Canvas layer, int sortingOrder, WalkState state)
    {
        var go = t.GameObject;
        if (!go.IsLive) return;
        var comps = go._components;
        bool showGraphic = true;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when nested != layer && nested.Enabled && nested.OverrideSorting:
                    return;
                case CanvasGroup g when g.Enabled:
                    state.Alpha = g.IgnoreParentGroups ? g.Alpha : state.Alpha * g.Alpha;
                    state.Blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : state.Blocks && g.BlocksRaycasts;
                    break;
                case RectMask2D m when m.Enabled:
                    Clip(ref state, go);
                    break;
                case Mask m when m.Enabled:
                    Clip(ref state, go);
                    showGraphic = m.ShowMaskGraphic;
                    break;
            }
        }
        if (!state.Empty)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                if (g.RaycastTarget && state.Blocks) AddHit(g, layer, sortingOrder, state);
                if (!showGraphic || state.Alpha <= 0f) continue;
                try
                {
                    if (MeshEffects.Collect(go)) MeshEffects.Draw(g, list, state.Alpha, state.Clip, state.Clipped);
                    else g.Populate(new UiDrawContext(list, g.RectTransform.LayoutToScreen, state.Alpha, state.Clip, state.Clipped));
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Walk(list, children[i], layer, sortingOrder, state);
    }

    private static void Clip(ref WalkState state, GameObject go)
    {
        var rt = go.Transform as RectTransform;
        if (rt is null) return;
        Rect r = rt.ScreenRect;
        if (state.Clipped) r = Intersect(r, state.Clip);
        state.Clip = r;
        state.Clipped = true;
        if (r.Width <= 0f || r.Height <= 0f) state.Empty = true;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static void AddHit(Graphic g, Canvas layer, int sortingOrder, in WalkState state)
    {
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = new HitEntry { Graphic = g, Layer = layer, SortingOrder = sortingOrder, Depth = _order++, Clip = state.Clip, Clipped = state.Clipped };
    }

    /// <summary>
    /// The graphics under a screen point as last recorded, top-most first: the top-most is returned,
    /// and all of them are added to <paramref name="results"/> when given.
    /// </summary>
    internal static RaycastResult Raycast(Vector2 screen, List<RaycastResult>? results)
    {
        RaycastResult first = default;
        // Layers were recorded bottom first, and graphics in drawing order: walk backwards.
        for (int i = _hitCount - 1; i >= 0; i--)
        {
            ref var h = ref _hits[i];
            var g = h.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            if (h.Clipped && !h.Clip.Contains(screen)) continue;
            if (!g.Raycast(screen)) continue;
            var r = new RaycastResult(g.GameObject, g, h.Layer, h.SortingOrder, h.Depth, screen);
            if (!first.IsValid) first = r;
            if (results is null) return first;
            results.Add(r);
        }
        return first;
    }

    private static void Reset()
    {
        Canvases.Clear();
        Layers.Clear();
        Array.Clear(_hits);
        _hitCount = 0;
        DrawList2D.Ui.Clear();
    }
}
