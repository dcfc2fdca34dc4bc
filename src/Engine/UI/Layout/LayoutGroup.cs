using LastCheckpoint.Engine.Drawing;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Places the active children of its object (those not marked to ignore layout) inside its
/// rectangle less <see cref="Padding"/>, aligned by <see cref="ChildAlignment"/>, and offers the
/// space they need as its own layout sizes. Children it places are anchored to its top-left corner.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    [NonSerialized] private List<RectTransform>? _rectChildren;
    [NonSerialized] private Vector2 _totalMin;
    [NonSerialized] private Vector2 _totalPreferred;
    [NonSerialized] private Vector2 _totalFlexible;

    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children being laid out, as of the last layout pass.</summary>
    protected List<RectTransform> RectChildren => _rectChildren ??= new List<RectTransform>();

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        var list = RectChildren;
        list.Clear();
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = go.Transform as RectTransform;
            if (rt is null || LayoutUtility.IgnoresLayout(rt)) continue;
            list.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 start (left or top), 0.5 centre, 1 end.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? Text.HorizontalPart(ChildAlignment) * 0.5f : Text.VerticalPart(ChildAlignment) * 0.5f;

    /// <summary>Where content of the given size starts along the axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.LayoutRect.Width : RectTransform.LayoutRect.Height;
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places the child <paramref name="pos"/> from the start edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    /// <summary>Places the child <paramref name="pos"/> from the start edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.LayoutRect.Width : child.LayoutRect.Height);

    protected static float SizeOf(RectTransform rect, int axis) => axis == 0 ? rect.LayoutRect.Width : rect.LayoutRect.Height;

    protected override void OnEnable() => LayoutSystem.Register(this);

    protected override void OnDisable() => LayoutSystem.Unregister(this);
}
