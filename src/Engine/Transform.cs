using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are cached and
/// worked out when first read after a change: a move marks the subtree once, and each transform is
/// recomputed at most once however often it is read. The local matrix and the world rotation are kept
/// apart, so a moving parent costs its children one matrix product each, and a move that turns nothing
/// leaves every world rotation below it as it was.
/// </summary>
public class Transform : Component
{
    [NonSerialized] internal Transform? _parent;
    [NonSerialized] internal readonly List<Transform> _children = new();
    [NonSerialized] private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    [NonSerialized] private Matrix4x4 _local = Matrix4x4.Identity;
    [NonSerialized] private Quaternion _worldRotation = Quaternion.Identity;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private bool _localDirty = true;
    [NonSerialized] private bool _rotationDirty = true;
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

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; LocalChanged(false); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); LocalChanged(true); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; LocalChanged(false); } }
    public Vector3 LocalEulerAngles { get => Mathf.ToEuler(_localRotation); set => LocalRotation = Mathf.Euler(value); }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _localToWorld;
        }
    }

    /// <summary>The same matrix without a copy, for the renderer's gathering of thousands a frame.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return ref _localToWorld;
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
            if (_rotationDirty) RecomputeRotation();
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
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant");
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
        if (worldPositionStays)
        {
            _localPosition = parent is null ? wp : parent.InverseTransformPoint(wp);
            _localRotation = parent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        _localDirty = true;
        MarkDirty(true);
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

    private void LocalChanged(bool turned)
    {
        _localDirty = true;
        MarkDirty(turned);
    }

    /// <summary>
    /// Marks this transform and everything under it for recomputing. A subtree already marked is not
    /// walked again: whatever is below a dirty transform is dirty too, since reading a child's world
    /// values first brings its parent's up to date. <paramref name="turned"/> says whether world
    /// rotations change too (a move or a new scale leaves them as they are).
    /// </summary>
    private void MarkDirty(bool turned)
    {
        Version++;
        if (_dirty && (_rotationDirty || !turned) && Version != 1) return;
        _dirty = true;
        if (turned) _rotationDirty = true;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty(turned);
    }

    private void Recompute()
    {
        if (_localDirty)
        {
            _local = Compose(_localPosition, _localRotation, _localScale);
            _localDirty = false;
        }
        if (_parent is null) _localToWorld = _local;
        else _localToWorld = _local * _parent.WorldMatrix;
        _dirty = false;
    }

    private void RecomputeRotation()
    {
        _worldRotation = _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        _rotationDirty = false;
    }

    /// <summary>Scale, then rotation, then translation, in one go: the rotation's rows scaled, the position below.</summary>
    private static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    /// <summary>Takes the place of another transform of the same object: local values, parent slot and children.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        Version = old.Version;
        _parent = old._parent;
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        _children.AddRange(old._children);
        foreach (var c in _children) c._parent = this;
        old._children.Clear();
        old._parent = null;
        _localDirty = true;
        MarkDirty(true);
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _localDirty = true;
        MarkDirty(true);
    }
}
