/*
 * Keeps the object hierarchy and turns each object's local position, rotation and scale into world
 * values on demand. The local fields are the source; the world matrix and rotation are caches
 * derived from them and from the parent chain. A change goes through MarkDirty, which flags this
 * node and passes the flag down, and the next world read runs Recompute, which pulls fresh values
 * up through the parents. World setters convert their input into the parent's space and store it
 * locally. SetParent relinks the tree and can preserve the world pose.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine;

/// <summary>Position, rotation and scale of a game object relative to its parent. World values are cached.</summary>
public class Transform : Component
{
    /// <summary>
    /// Paired with the parent's _children: code that changes one side must change the other, or
    /// walks up and down the tree disagree.
    /// </summary>
    [NonSerialized] internal Transform? _parent;
    [NonSerialized] internal readonly List<Transform> _children = new();
    [NonSerialized] private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    [NonSerialized] private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read computes the caches instead of returning the identity
    /// values above.
    /// </summary>
    [NonSerialized] private bool _dirty = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Bumped whenever this transform or an ancestor moves: lets caches (physics, rendering) skip unchanged objects.</summary>
    [NonSerialized] public int Version;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// The live list, not a copy: reparenting a child inside a foreach over it makes the
    /// enumeration throw. SelfAndDescendants iterates over snapshots instead.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalised on every write, so repeated small rotations do not drift away from unit length.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Mathf.ToEuler(_localRotation); set => LocalRotation = Mathf.Euler(value); }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted on every call rather than cached. A matrix without an inverse, such as one with a
    /// zero scale axis, yields identity, so InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) Recompute();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Mathf.ToEuler(Rotation); set => Rotation = Mathf.Euler(value); }

    /// <summary>Approximate world scale (exact without rotated, non-uniformly scaled parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward { get => Mathf.Forward(Rotation); set => Rotation = Mathf.LookRotation(value); }
    public Vector3 Right => Mathf.Right(Rotation);
    public Vector3 Up => Mathf.Up(Rotation);

    /// <summary>
    /// Both setters convert against the parent only, so neither result depends on which runs first.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent._destroyed)
        {
            Debug.LogError($"'{GameObject.Name}' cannot be put under '{parent.GameObject.Name}': that object was destroyed");
            return;
        }
        // Walks up from the new parent before anything is changed, so a refused cycle, including
        // parenting to itself, leaves the tree intact.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant");
        // World values must be read while the old parent is still linked; after the relink they
        // would be computed from the new one.
        Vector3 wp = Position;
        Quaternion wr = Rotation;
        Vector3 ws = LossyScale;
        var oldParent = _parent;
        if (oldParent is not null) oldParent._children.Remove(this);
        else GameObject._scene.RemoveRoot(GameObject);
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.GameObject._scene != GameObject._scene) Scenes.Scene.MoveTree(GameObject, parent.GameObject._scene);
        }
        else GameObject._scene.AddRoot(GameObject);
        // Fields are written directly so that the single MarkDirty below covers them. When false,
        // the local values stay and the object takes up a new world pose under the new parent.
        if (worldPositionStays)
        {
            _localPosition = parent is null ? wp : parent.InverseTransformPoint(wp);
            _localRotation = parent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local 3. On an axis where the
            // parent's scale is nearly zero, Div returns the world value undivided.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        Lifecycle.Refresh(GameObject);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list is null)
        {
            GameObject._scene.SetRootIndex(GameObject, index);
            return;
        }
        // Removal comes first, so the index counts the other siblings. With three children, index
        // 5 is clamped to 2, the end of the remaining two; SetAsLastSibling relies on this clamp.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject._scene.RootIndex(GameObject);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Rotation only, so length is kept; TransformVector also applies scale, and TransformPoint
    /// adds translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = Mathf.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes; multiplying on the left,
        // below, turns about the world axes.
        if (relativeToSelf) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathf.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, WorldAxes.Up);

    public void LookAt(Vector3 worldPosition, Vector3 up)
    {
        var dir = worldPosition - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation is
        // left alone.
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathf.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>A descendant by name path ("Panel/Ok"), or null.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t!._children)
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        // The snapshot is taken when enumeration resumes after this node, so children may be moved
        // during the walk, and children added while the caller handled this node are included.
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    private void MarkDirty()
    {
        // Already flagged, so the walk down is skipped and only this Version rises. Version 0 is
        // excluded because a new transform starts dirty without having notified its children.
        if (_dirty && Version != 0)
        {
            Version++;
            return;
        }
        _dirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Row-vector order: local applies first, then the parent. Reading the parent's matrix
            // refreshes any dirty ancestors on the way.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>Takes the place of another transform of the same object: local values, parent slot and children.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        // Carrying the count on, before MarkDirty raises it, keeps it from falling back to a
        // number a cache may already have seen.
        Version = old.Version;
        _parent = old._parent;
        // Replaces the old entry in its slot, so sibling order is unchanged.
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        _children.AddRange(old._children);
        foreach (var c in _children) c._parent = this;
        old._children.Clear();
        old._parent = null;
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
