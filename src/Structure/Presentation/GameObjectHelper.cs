namespace LastCheckpoint.Structure.Presentation;

/// <summary>Finding objects by name in a hierarchy, layer changes and removal helpers.</summary>
public static class GameObjectHelper
{
    /// <summary>
    /// The first object named exactly <paramref name="name"/> among the object and its descendants,
    /// the object first and then its children depth first; inactive ones only when asked for.
    /// </summary>
    public static GameObject? GetChildNamedGameObject(GameObject? gameObject, string name, bool includeInactive)
    {
        if (gameObject is null || name is null) return null;
        return FindNamed(gameObject.Transform, name, includeInactive);
    }

    private static GameObject? FindNamed(Transform t, string name, bool includeInactive)
    {
        var go = t.GameObject;
        // An inactive object hides its whole subtree from a search that skips inactive ones.
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        if (string.Equals(go.Name, name, StringComparison.Ordinal)) return go;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindNamed(children[i], name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The first component of type T, in listing order, whose object bears the name. An object of
    /// that name without such a component is passed over and the search goes on.
    /// </summary>
    public static T? GetChildComponentOnNamedGameObject<T>(GameObject? gameObject, string name, bool includeInactive) where T : class
    {
        if (gameObject is null || name is null) return null;
        foreach (var component in gameObject.GetComponentsInChildren<T>(includeInactive))
            if (component is Component c && string.Equals(c.GameObject.Name, name, StringComparison.Ordinal))
                return component;
        return null;
    }

    /// <summary>The object itself or its nearest ancestor with that name, or null.</summary>
    public static GameObject? GetParentNamedGameObject(GameObject? gameObject, string name)
    {
        if (gameObject is null) return null;
        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent)
            if (string.Equals(t.GameObject.Name, name, StringComparison.Ordinal)) return t.GameObject;
        return null;
    }

    /// <summary>False when there is no object; otherwise sets its active state and returns true.</summary>
    public static bool SafeSetActive(GameObject? gameObject, bool active)
    {
        if (!EngineObject.IsAlive(gameObject)) return false;
        gameObject!.SetActive(active);
        return true;
    }

    /// <summary>Takes the object out of play before it goes: no 2D collisions, no falling, out of sight below the scene.</summary>
    public static void DisableGameObjectForRemoval(GameObject? gameObject)
    {
        if (!EngineObject.IsAlive(gameObject)) return;
        var collider = gameObject!.GetComponent<Collider2D>();
        if (collider is not null) collider.Enabled = false;
        var body = gameObject.GetComponent<Rigidbody2D>();
        if (body is not null) body.IsKinematic = true;
        gameObject.Transform.Position = new Vector3(0f, -20f, 0f);
    }

    /// <summary>Sets the layer on the object and every descendant, inactive ones included.</summary>
    public static void SetLayerRecursive(GameObject? gameObject, int layer)
    {
        if (gameObject is null) return;
        foreach (var t in gameObject.Transform.SelfAndDescendants()) t.GameObject.Layer = layer;
    }

    /// <summary>As <see cref="SetLayerRecursive(GameObject?, int)"/> with a layer name; an unknown name is logged and changes nothing.</summary>
    public static void SetLayerRecursive(GameObject? gameObject, string layerName)
    {
        if (gameObject is null) return;
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Debug.LogWarning($"SetLayerRecursive: there is no layer named '{layerName}'; the layers of {gameObject.Name} are unchanged.");
            return;
        }
        SetLayerRecursive(gameObject, layer);
    }

    /// <summary>Destroys every child at the end of the frame; until then they stay listed under the root.</summary>
    public static void DestroyChildren(Transform? root)
    {
        if (root is null) return;
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) EngineObject.Destroy(children[i].GameObject);
    }

    public static void DestroyChildren(GameObject? root) => DestroyChildren(root?.Transform);
}
