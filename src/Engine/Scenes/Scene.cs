namespace LastCheckpoint.Engine.Scenes;

/// <summary>
/// A set of root objects. A scene that is being built holds dormant objects that get no calls
/// until it loads; the persistent scene holds what survives loads; the template scene never loads.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    [ThreadStatic] private static Scene? _buildTarget;

    internal Scene(string name, SceneKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    internal SceneKind Kind { get; }

    /// <summary>True while the scene takes part in the frame.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;
    public GameObject[] GetRootGameObjects() => _roots.ToArray();
    internal List<GameObject> Roots => _roots;

    /// <summary>Where `new GameObject()` puts its object: the scene or template being built, else the active scene.</summary>
    internal static Scene CreationTarget => _buildTarget ?? SceneManager.ActiveSceneForCreation;

    internal static IDisposable BuildInto(Scene scene) => new BuildScope(scene);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Moves a root (and its subtree) into another scene.</summary>
    internal static void MoveTree(GameObject root, Scene to)
    {
        var from = root._scene;
        if (root.Transform.Parent is null)
        {
            from.RemoveRoot(root);
            if (root.Transform.Parent is null) to.AddRoot(root);
        }
        foreach (var t in root.Transform.SelfAndDescendants()) t.GameObject._scene = to;
    }

    public override string ToString() => Name;

    private sealed class BuildScope : IDisposable
    {
        private readonly Scene? _previous;

        public BuildScope(Scene scene)
        {
            _previous = _buildTarget;
            _buildTarget = scene;
        }

        public void Dispose() => _buildTarget = _previous;
    }
}

internal enum SceneKind
{
    Normal,
    Persistent,
    Template,
}
