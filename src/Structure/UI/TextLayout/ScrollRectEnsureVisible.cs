using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.UI.TextLayout;

/// <summary>Scrolls the scroll view on its object so that an item inside its content comes to the middle of <see cref="Viewport"/>.</summary>
public class ScrollRectEnsureVisible : Behaviour
{
    [NonSerialized] private ScrollRect? _scrollRect;
    [NonSerialized] private RectTransform? _scrollTransform;
    [NonSerialized] private RectTransform? _content;

    /// <summary>Handed to <see cref="ScrollToPosition"/>; scrolling is immediate whatever it says.</summary>
    public float Time { get; set; }

    public RectTransform? Viewport { get; set; }

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollRect>();
        if (_scrollRect is null)
        {
            Debug.LogWarning($"ScrollRectEnsureVisible on {GameObject.Name} has no ScrollRect on its object.");
            return;
        }
        _scrollTransform = _scrollRect.Transform as RectTransform;
        _content = _scrollRect.Content;
    }

    public Vector2 GetScrollPosition() => _scrollRect?.NormalizedPosition ?? Vector2.Zero;

    public void ScrollToPosition(Vector2 newNormalizedPosition, float time = 0f)
    {
        if (_scrollRect is not null) _scrollRect.NormalizedPosition = newNormalizedPosition;
    }

    /// <summary>The middle of the rectangle, whatever its pivot, in the UI's world space (the screen).</summary>
    public Vector3 GetWidgetWorldPoint(RectTransform target)
    {
        var rect = target.Rect;
        var offset = new Vector2((0.5f - target.Pivot.X) * rect.Width, (0.5f - target.Pivot.Y) * rect.Height);
        return new Vector3(target.LocalToScreenPoint(offset), 0f);
    }

    /// <summary>A world point in the target's own space (relative to its pivot).</summary>
    public Vector3 GetWorldPointInWidget(RectTransform target, Vector3 worldPoint) =>
        new(target.ScreenToLocalPoint(new Vector2(worldPoint.X, worldPoint.Y)), 0f);

    public void CenterOnItem(RectTransform target)
    {
        if (_scrollRect is null || _scrollTransform is null || _content is null || target is null || Viewport is null) return;
        // Without parents there is nothing to place the middles in: stay where we are.
        if (target.Parent is null || Viewport.Parent is null) return;
        var item = GetWorldPointInWidget(_scrollTransform, GetWidgetWorldPoint(target));
        var view = GetWorldPointInWidget(_scrollTransform, GetWidgetWorldPoint(Viewport));
        var difference = new Vector2(view.X - item.X, view.Y - item.Y);
        if (!_scrollRect.Horizontal) difference.X = 0f;
        if (!_scrollRect.Vertical) difference.Y = 0f;
        var contentSize = _content.Rect.Size;
        var scrollSize = _scrollTransform.Rect.Size;
        float spanX = contentSize.X - scrollSize.X, spanY = contentSize.Y - scrollSize.Y;
        // An axis whose content is exactly as large as the view has nowhere to scroll.
        var normalized = new Vector2(spanX == 0f ? 0f : difference.X / spanX, spanY == 0f ? 0f : difference.Y / spanY);
        var position = _scrollRect.NormalizedPosition - normalized;
        if (_scrollRect.MovementType != ScrollRectMovementType.Unrestricted)
        {
            position = new Vector2(Math.Clamp(position.X, 0f, 1f), Math.Clamp(position.Y, 0f, 1f));
            Debug.Log("Clamped normalized position: " + position);
        }
        ScrollToPosition(position, Time);
    }
}
