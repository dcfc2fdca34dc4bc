using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle (or the canvas, or the
/// screen). Coordinates grow to the right and downwards, like the screen: anchor (0, 0) is the
/// parent's top-left corner, (1, 1) its bottom-right; a positive anchored y moves the element down.
/// It replaces the object's plain transform (add it with AddComponent); the transform's local scale
/// (x, y) and Z rotation apply about the pivot, while its position is not used: UI elements are
/// placed by <see cref="AnchoredPosition"/>. Values are computed when read and cached until
/// something they depend on changes. The UI's world space is the screen, in pixels, origin top left.
/// </summary>
public sealed class RectTransform : Transform
{
    private static int _stampCounter;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    [NonSerialized] private int _version = 1;
    [NonSerialized] private int _stamp;
    [NonSerialized] private int _computedVersion;
    [NonSerialized] private int _computedTransformVersion = -1;
    [NonSerialized] private RectTransform? _computedParent;
    [NonSerialized] private int _computedParentStamp = -1;
    [NonSerialized] private Vector3 _computedRoot = new(-1f, -1f, -1f);
    [NonSerialized] private Rect _layoutRect;
    [NonSerialized] private Matrix3x2 _toScreen = Matrix3x2.Identity;
    [NonSerialized] private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    [NonSerialized] private bool _axisAligned = true;
    [NonSerialized] private bool _invertible = true;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point the element scales and rotates about, as a fraction of its size from its top-left corner.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Size relative to the distance between the anchors: with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            Vector2 size = offsetMax - value;
            SetLayout(size, value + size * _pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            Vector2 size = value - offsetMin;
            SetLayout(size, offsetMin + size * _pivot);
        }
    }

    /// <summary>Bumped on every change of the element's own layout values.</summary>
    public int LayoutVersion => _version;

    /// <summary>The rectangle relative to the pivot, in layout units (the canvas's reference pixels).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return new Rect(-_pivot.X * _layoutRect.Width, -_pivot.Y * _layoutRect.Height, _layoutRect.Width, _layoutRect.Height);
        }
    }

    /// <summary>The rectangle in the canvas's layout space, before this element's and its parents' scale and rotation.</summary>
    public Rect LayoutRect
    {
        get
        {
            Refresh();
            return _layoutRect;
        }
    }

    /// <summary>The pivot's position in the canvas's layout space.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            Refresh();
            return new Vector2(_layoutRect.X + _pivot.X * _layoutRect.Width, _layoutRect.Y + _pivot.Y * _layoutRect.Height);
        }
    }

    /// <summary>
    /// The pivot relative to the parent's pivot, in the parent's layout units (y down): what
    /// <c>ParentRect.LocalToScreenPoint</c> takes to find this element's pivot on the screen.
    /// </summary>
    public Vector2 PivotInParent => ParentRect is { } parent ? PivotPosition - parent.PivotPosition : PivotPosition;

    /// <summary>Maps the layout space to screen pixels (origin top left).</summary>
    public Matrix3x2 LayoutToScreen
    {
        get
        {
            Refresh();
            return _toScreen;
        }
    }

    /// <summary>Maps screen pixels (origin top left) back to the layout space.</summary>
    public Matrix3x2 ScreenToLayout
    {
        get
        {
            Refresh();
            return _fromScreen;
        }
    }

    /// <summary>True when the element is only scaled and moved on its way to the screen (no rotation).</summary>
    public bool IsAxisAligned
    {
        get
        {
            Refresh();
            return _axisAligned;
        }
    }

    /// <summary>The element's bounds on the screen, in pixels, origin top left.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The four corners on the screen: bottom-left, top-left, top-right, bottom-right (clockwise on screen).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        Refresh();
        Rect r = _layoutRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMax), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMin), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMin), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMax), _toScreen);
    }

    /// <summary>The corners as 3D points (z = 0): the UI's world space is the screen.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        for (int i = 0; i < 4; i++) corners[i] = new Vector3(c[i], 0f);
    }

    /// <summary>A point relative to the pivot (the space of <see cref="Rect"/>) to screen pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local + PivotPosition, LayoutToScreen);

    /// <summary>Screen pixels to a point relative to the pivot (the space of <see cref="Rect"/>).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => Vector2.Transform(screen, ScreenToLayout) - PivotPosition;

    /// <summary>True when the screen point lies inside the element; an element scaled to nothing contains no point.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Refresh();
        return _invertible && _layoutRect.Contains(Vector2.Transform(screen, _fromScreen));
    }

    /// <summary>Sets the size along one axis, keeping the anchors and the pivot's place.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentLayoutRect().Size;
        int i = (int)axis;
        Vector2 sd = _sizeDelta;
        float span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sd.X = size - span;
        else sd.Y = size - span;
        SizeDelta = sd;
    }

    /// <summary>Anchors the element to one edge of its parent, <paramref name="inset"/> units from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        bool far = edge is RectEdge.Right or RectEdge.Bottom;
        float anchor = far ? 1f : 0f;
        Vector2 aMin = _anchorMin, aMax = _anchorMax, sd = _sizeDelta, pos = _anchoredPosition;
        if (horizontal)
        {
            aMin.X = aMax.X = anchor;
            sd.X = size;
            pos.X = far ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            sd.Y = size;
            pos.Y = far ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        AnchorMin = aMin;
        AnchorMax = aMax;
        SizeDelta = sd;
        AnchoredPosition = pos;
    }

    /// <summary>Stretches the element over its whole parent (anchors at the corners, no offsets).</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The parent rectangle, or null when the parent is no UI object (or there is none).</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Changes unique to this computation: lets children and caches tell that the rectangle moved.</summary>
    internal int Stamp
    {
        get
        {
            Refresh();
            return _stamp;
        }
    }

    internal Rect ParentLayoutRect()
    {
        var parent = ParentRect;
        return parent is not null ? parent.LayoutRect : new Rect(0f, 0f, Screen.Width, Screen.Height);
    }

    private void SetLayout(Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        Set(ref _sizeDelta, sizeDelta);
        Set(ref _anchoredPosition, anchoredPosition);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Debug.LogWarning($"RectTransform on '{Name}': ignored a value that is not a finite number ({value})");
            return;
        }
        field = value;
        _version++;
    }

    /// <summary>Brings the cached rectangle and matrices up to date with the element, its parents and the screen.</summary>
    internal void Refresh()
    {
        var parent = ParentRect;
        int tv = Version;
        if (parent is not null)
        {
            int ps = parent.Stamp;
            if (parent == _computedParent && ps == _computedParentStamp && _version == _computedVersion && tv == _computedTransformVersion) return;
            _computedParent = parent;
            _computedParentStamp = ps;
            Compute(parent._layoutRect, parent._toScreen, tv);
            return;
        }

        // A canvas fills the screen at its scale factor; a loose element sits in raw screen pixels.
        var canvas = GameObject.GetComponent<Canvas>();
        float scale = canvas is not null ? canvas.ScaleFactor : 1f;
        var root = new Vector3(Screen.Width, Screen.Height, canvas is not null ? scale : -2f);
        if (_computedParent is null && _computedRoot == root && _version == _computedVersion && tv == _computedTransformVersion) return;
        _computedParent = null;
        _computedParentStamp = -1;
        _computedRoot = root;
        if (canvas is not null)
        {
            _layoutRect = new Rect(0f, 0f, Screen.Width / scale, Screen.Height / scale);
            _toScreen = Matrix3x2.CreateScale(scale);
            _fromScreen = Matrix3x2.CreateScale(1f / scale);
            _axisAligned = true;
            _invertible = true;
            _computedVersion = _version;
            _computedTransformVersion = tv;
            _stamp = ++_stampCounter;
            return;
        }
        Compute(new Rect(0f, 0f, Screen.Width, Screen.Height), Matrix3x2.Identity, tv);
    }

    private void Compute(Rect parent, Matrix3x2 parentToScreen, int transformVersion)
    {
        Vector2 aMin = parent.Position + _anchorMin * parent.Size;
        Vector2 aMax = parent.Position + _anchorMax * parent.Size;
        Vector2 size = aMax - aMin + _sizeDelta;
        Vector2 reference = aMin + (aMax - aMin) * _pivot;
        Vector2 pivotPos = reference + _anchoredPosition;
        Vector2 topLeft = pivotPos - _pivot * size;
        _layoutRect = new Rect(topLeft.X, topLeft.Y, size.X, size.Y);

        Vector3 s = LocalScale;
        Matrix3x2 local = Matrix3x2.Identity;
        bool aligned = true;
        if (s.X != 1f || s.Y != 1f) local = Matrix3x2.CreateScale(s.X, s.Y, pivotPos);
        if (LocalRotation != Quaternion.Identity)
        {
            float z = Mathf.ToEuler(LocalRotation).Z;
            if (MathF.Abs(Mathf.DeltaAngle(0f, z)) > 1e-4f)
            {
                // Positive Z turns counter-clockwise on screen, as it does in the y-up world.
                local *= Matrix3x2.CreateRotation(-z * Mathf.Deg2Rad, pivotPos);
                aligned = false;
            }
        }
        _toScreen = local * parentToScreen;
        _axisAligned = aligned && (_computedParent is null || _computedParent._axisAligned);
        _invertible = Matrix3x2.Invert(_toScreen, out var inv);
        _fromScreen = _invertible ? inv : Matrix3x2.Identity;
        _computedVersion = _version;
        _computedTransformVersion = transformVersion;
        _stamp = ++_stampCounter;
    }
}
