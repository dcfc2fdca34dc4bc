namespace LastCheckpoint.Structure.Presentation;

/// <summary>Hierarchy helpers written as calls on the object itself.</summary>
public static class GameObjectExtensions
{
    private const string NotAnInterface = "Specified type is not an interface!";

    /// <summary>
    /// Destroys the children, last to first, and detaches them at once, so the object reports no
    /// children straight away even though the engine removes them only at the end of the frame.
    /// </summary>
    public static void DestroyChildren(this GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var children = gameObject.Transform.Children;
        var doomed = new Transform[children.Count];
        for (int i = children.Count - 1; i >= 0; i--)
        {
            doomed[i] = children[i];
            EngineObject.Destroy(children[i].GameObject);
        }
        foreach (var child in doomed)
        {
            // Deactivated first: a child of an inactive parent must not wake up as a root for the rest of the frame.
            child.GameObject.SetActive(false);
            child.SetParent(null, true);
        }
    }

    /// <summary>"/" and the names from the root down to the object, separated by "/".</summary>
    public static string GetPath(this GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var names = new List<string>();
        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return "/" + string.Join("/", names);
    }

    public static T? GetInterface<T>(this GameObject gameObject) where T : class
    {
        RequireInterface<T>();
        return gameObject.GetComponent<T>();
    }

    /// <summary>The first component implementing T on the object or its active descendants.</summary>
    public static T? GetInterfaceInChildren<T>(this GameObject gameObject) where T : class
    {
        RequireInterface<T>();
        return gameObject.GetComponentInChildren<T>();
    }

    public static T[] GetInterfaces<T>(this GameObject gameObject) where T : class
    {
        RequireInterface<T>();
        return gameObject.GetComponents<T>();
    }

    /// <summary>All components implementing T on the object and its active descendants, in listing order.</summary>
    public static T[] GetInterfacesInChildren<T>(this GameObject gameObject) where T : class
    {
        RequireInterface<T>();
        return gameObject.GetComponentsInChildren<T>();
    }

    private static void RequireInterface<T>()
    {
        if (!typeof(T).IsInterface) throw new ArgumentException(NotAnInterface, nameof(T));
    }
}
