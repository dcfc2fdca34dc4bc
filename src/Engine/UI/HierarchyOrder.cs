namespace LastCheckpoint.Engine.UI;

/// <summary>Compares two objects by their place in the loaded hierarchy: depth-first, roots in scene order.</summary>
internal static class HierarchyOrder
{
    internal static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // One is an ancestor of the other: the ancestor comes first.
        if (x == y) return Depth(a) < Depth(b) ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is not null) return x.Parent._children.IndexOf(x).CompareTo(x.Parent._children.IndexOf(y));
        var sx = x.GameObject.Scene;
        var sy = y.GameObject.Scene;
        if (sx != sy) return SceneRank(sx).CompareTo(SceneRank(sy));
        return sx.RootIndex(x.GameObject).CompareTo(sy.RootIndex(y.GameObject));
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    // The surviving scene lists first, as the engine walks loaded objects.
    private static int SceneRank(Scenes.Scene s) => s == Scenes.SceneManager.PersistentScene ? 0 : 1;
}
