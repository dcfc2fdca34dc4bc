namespace LastCheckpoint.Engine.UI;

/// <summary>
/// The layout pass: groups compute their sizes from the deepest up, then controllers set rectangles
/// from the top down (a size fitter before a group on the same object), widths for the whole UI
/// before heights, because wrapped text needs its width to know its height.
/// </summary>
internal static class LayoutSystem
{
    private static readonly List<Behaviour> Controllers = new();
    private static readonly List<Behaviour> Sorted = new();
    private static readonly List<int> Keys = new();

    static LayoutSystem() => EngineLoop.Resetting += static () =>
    {
        Controllers.Clear();
        Sorted.Clear();
        Keys.Clear();
    };

    internal static void Register(Behaviour controller)
    {
        if (!Controllers.Contains(controller)) Controllers.Add(controller);
    }

    internal static void Unregister(Behaviour controller) => Controllers.Remove(controller);

    internal static void Run()
    {
        if (Controllers.Count == 0) return;
        Sort();
        try
        {
            for (int i = Sorted.Count - 1; i >= 0; i--) CalculateInput(Sorted[i], 0);
            for (int i = 0; i < Sorted.Count; i++) SetLayout(Sorted[i], 0);
            for (int i = Sorted.Count - 1; i >= 0; i--) CalculateInput(Sorted[i], 1);
            for (int i = 0; i < Sorted.Count; i++) SetLayout(Sorted[i], 1);
        }
        finally
        {
            Sorted.Clear();
        }
    }

    private static void Sort()
    {
        Sorted.Clear();
        Keys.Clear();
        foreach (var c in Controllers)
        {
            if (!c.IsActiveAndEnabled) continue;
            int depth = 0;
            for (var p = c.Transform.Parent; p is not null; p = p.Parent) depth++;
            // Self controllers (size fitters) go before a group at the same depth.
            int key = depth * 2 + (c is ILayoutSelfController ? 0 : 1);
            int i = Sorted.Count;
            Sorted.Add(c);
            Keys.Add(key);
            while (i > 0 && Keys[i - 1] > key)
            {
                Sorted[i] = Sorted[i - 1];
                Keys[i] = Keys[i - 1];
                i--;
            }
            Sorted[i] = c;
            Keys[i] = key;
        }
    }

    private static void CalculateInput(Behaviour c, int axis)
    {
        if (c is not ILayoutElement e || c.IsDestroyed) return;
        try
        {
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private static void SetLayout(Behaviour c, int axis)
    {
        if (c is not ILayoutController l || c.IsDestroyed) return;
        try
        {
            if (axis == 0) l.SetLayoutHorizontal();
            else l.SetLayoutVertical();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }
}
