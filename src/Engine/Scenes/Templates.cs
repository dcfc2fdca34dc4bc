namespace LastCheckpoint.Engine.Scenes;

/// <summary>
/// Object trees built once by registered builders and kept inactive outside every scene;
/// <see cref="EngineObject.Instantiate{T}(T)"/> copies them into play.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Built = new(StringComparer.Ordinal);
    private static Scene _store = new("Templates", SceneKind.Template);

    static Templates() => EngineLoop.Resetting += Reset;

    public static void Register(string name, Func<GameObject> build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A template needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
        Built.Remove(name);
    }

    public static bool IsRegistered(string name) => name is not null && Builders.ContainsKey(name);

    /// <summary>The template of that name, built on first use, or null.</summary>
    public static GameObject? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Built.TryGetValue(name, out var go) && !go.IsDestroyed) return go;
        if (!Builders.TryGetValue(name, out var build)) return null;
        try
        {
            using (Scene.BuildInto(_store))
                go = build();
        }
        catch (Exception e)
        {
            Debug.LogError($"Building template '{name}' failed: {e}");
            return null;
        }
        if (go is null)
        {
            Debug.LogError($"Building template '{name}' failed: the builder returned no object");
            return null;
        }
        Built[name] = go;
        return go;
    }

    /// <summary>Builds objects into the template store: used by the cloner to stage copies.</summary>
    internal static Scene Store => _store;

    private static void Reset()
    {
        Builders.Clear();
        Built.Clear();
        _store = new Scene("Templates", SceneKind.Template);
    }
}
