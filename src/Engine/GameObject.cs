/*
 * Holds the component list of a scene node and answers lookups by scanning it or by walking the
 * transform tree. The constructor registers the node as a root of its scene, and AddComponent then
 * links each new component, adds the types it requires and wakes it on a live node. Activation
 * changes and destruction are passed to Lifecycle. Scene-wide searches hand a visitor struct by
 * ref to SceneManager.Walk and read the outcome afterwards. Lookups test the destroyed flag, so a
 * destroyed entry still in the list is not returned.
 */
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine;

/// <summary>
/// A named node of a scene: one <see cref="Transform"/>, any number of components, a tag, a layer
/// and an active flag. An object is live when it is active in its hierarchy and its scene is loaded.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order of adding, which decides the component a lookup returns when several
    /// match. The constructor puts the transform first.
    /// </summary>
    [NonSerialized] internal readonly List<Component> _components = new(4);
    [NonSerialized] internal Scene _scene;
    [NonSerialized] internal bool _activeSelf = true;
    [NonSerialized] internal bool _live;
    [NonSerialized] internal bool _persistAfterActivation;
    private string _name;

    public GameObject(string name = "GameObject") : this(name, Scene.CreationTarget)
    {
    }

    /// <summary>
    /// Types are added in the given order. List a required type before the type that needs it: with
    /// A requiring B, passing A then B adds B twice, once for A and once for itself.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, Scene scene)
    {
        _name = name;
        _scene = scene;
        Transform = new Transform();
        // The back link is set before AddRoot, so the scene receives a node whose transform
        // already knows its object.
        Transform._gameObject = this;
        _components.Add(Transform);
        scene.AddRoot(this);
        // In a loaded scene a new object is live at once, so what is added to it wakes.
        _live = scene.IsLoaded;
    }

    public override string Name { get => _name; set => _name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    /// <summary>The object's transform; adding a kind of transform (such as a UI one) replaces it.</summary>
    public Transform Transform { get; private set; }
    public Scene Scene => _scene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each call by climbing to the root; a single inactive ancestor makes it false.
    /// Unlike IsLive, it does not consider whether the scene is loaded.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True while the object takes part in the frame: active in hierarchy in a loaded scene.</summary>
    public bool IsLive => _live;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        // Refresh receives only the object, so the flag must hold the new value before the call.
        _activeSelf = value;
        Lifecycle.Refresh(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        if (_destroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to '{Name}': the object was destroyed");
        // Transform kinds branch off before anything is created, because a node holds exactly one
        // transform and the new one must take over from it.
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>Swaps the plain transform for a derived kind, keeping place, parent and children.</summary>
    private Transform ReplaceTransform(Type type)
    {
        // A request the present transform already satisfies, such as a plain Transform on a node
        // with a derived one, returns it unchanged.
        if (type.IsInstanceOfType(Transform)) return Transform;
        if (Transform.GetType() != typeof(Transform))
            throw new ArgumentException($"'{Name}' already has a {Transform.GetType().Name}; it cannot become a {type.Name}", nameof(type));
        var old = Transform;
        var t = (Transform)Activator.CreateInstance(type)!;
        t._gameObject = this;
        t.TakeOver(old);
        // Reusing the old index keeps the transform's place in the lookup order.
        _components[_components.IndexOf(old)] = t;
        Transform = t;
        // References still held to the old transform now read as not alive.
        old._destroyed = true;
        foreach (var req in RequireComponentAttribute.For(type))
            if (GetComponent(req) is null) AddComponent(req);
        return t;
    }

    /// <summary>
    /// The component is listed before its requirements are resolved, which lets two types require
    /// each other: adding A adds B, and B finds A already there. Required components are attached,
    /// and woken on a live node, before this one wakes.
    /// </summary>
    internal void Attach(Component c)
    {
        c._gameObject = this;
        _components.Add(c);
        foreach (var req in RequireComponentAttribute.For(c.GetType()))
            if (GetComponent(req) is null) AddComponent(req);
        if (_live && c is Behaviour b) Lifecycle.Wake(b);
    }

    internal void Detach(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    /// <summary>
    /// On false the out value is null, although its type does not say so.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Clears the caller's list first, then fills it, so one list can serve repeated queries.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        FindInChildren<T>(Transform, includeInactive);

    /// <summary>
    /// Depth first: the node itself, then the first child's whole branch before the second child.
    /// </summary>
    private static T? FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        // An inactive node ends its whole branch, since nothing below it can be active in the
        // hierarchy.
        if (!includeInactive && !t.GameObject.ActiveInHierarchy) return null;
        var own = t.GameObject.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in t._children)
        {
            var found = FindInChildren<T>(child, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(Transform, includeInactive, list);
        return list.ToArray();
    }

    private static void CollectInChildren<T>(Transform t, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !t.GameObject.ActiveInHierarchy) return;
        foreach (var c in t.GameObject._components)
            if (c is T x && !c._destroyed) list.Add(x);
        foreach (var child in t._children) CollectInChildren(child, includeInactive, list);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            // Skips rather than stops, because a parent can be active while the child below it is
            // switched off.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object; an argument is passed when the method takes one.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        // A copy, because a receiver may add or remove components.
        foreach (var c in _components.ToArray())
        {
            // Checked during the loop, since an earlier receiver may have destroyed a component
            // that is still in the copy.
            if (c is not Behaviour b || c._destroyed) continue;
            // The |= operator does not short-circuit, so later behaviours are called even after
            // one has received the message.
            received |= MessageDispatch.Invoke(b, methodName, value);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver on {Name}!");
    }

    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>SendMessage on this object and all of its descendants.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool any = false;
        foreach (var t in Transform.SelfAndDescendants())
            foreach (var c in t.GameObject._components.ToArray())
                if (c is Behaviour b && !c._destroyed) any |= MessageDispatch.Invoke(b, methodName, value);
        // One receiver anywhere in the tree is enough to avoid the error.
        if (!any && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver on {Name}!");
    }

    /// <summary>
    /// The first active object of that name in the loaded scenes. A name with '/' is a path:
    /// "Canvas/Panel/Ok" finds "Ok" under "Panel" under an object "Canvas"; a leading '/' starts at a root.
    /// </summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        if (slash < 0)
        {
            var byName = new NameMatch(name);
            // Passed by ref because the visitor is a struct: a copy would keep the match to itself
            // and leave Found null here.
            SceneManager.Walk(ref byName);
            return byName.Found;
        }
        var byPath = new PathMatch(name);
        SceneManager.Walk(ref byPath);
        return byPath.Found;
    }

    public static GameObject? FindWithTag(string tag)
    {
        var v = new TagMatch(tag, null);
        SceneManager.Walk(ref v);
        return v.Found;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        var v = new TagMatch(tag, list);
        SceneManager.Walk(ref v);
        return list.ToArray();
    }

    private struct NameMatch(string name) : IObjectVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject go, bool activeInHierarchy)
        {
            if (!activeInHierarchy || go.Name != name) return false;
            Found = go;
            return true;
        }
    }

    private struct PathMatch(string path) : IObjectVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject go, bool activeInHierarchy)
        {
            if (!activeInHierarchy) return false;
            bool fromRoot = path[0] == '/';
            string p = fromRoot ? path[1..] : path;
            if (fromRoot && go.Transform.Parent is not null) return false;
            int slash = p.IndexOf('/');
            // For "Canvas/Panel/Ok" the slash is at 6, so this object must be named "Canvas", and
            // Transform.Find gets "Panel/Ok". The span compares the first part without allocating
            // a string.
            if (slash < 0 ? go.Name != p : !p.AsSpan(0, slash).SequenceEqual(go.Name)) return false;
            var t = slash < 0 ? go.Transform : go.Transform.Find(p[(slash + 1)..]);
            // The target can be inactive below an active start; the visit then reports no match.
            if (t is null || !t.GameObject.ActiveInHierarchy) return false;
            Found = t.GameObject;
            return true;
        }
    }

    private struct TagMatch(string tag, List<GameObject>? all) : IObjectVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject go, bool activeInHierarchy)
        {
            if (!activeInHierarchy || go.Tag != tag) return false;
            Found ??= go;
            // Without a list the first match is enough; with one, false is returned so that
            // further objects are visited.
            if (all is null) return true;
            all.Add(go);
            return false;
        }
    }

    internal override void DestroyNow() => Lifecycle.DestroyObject(this);
}
