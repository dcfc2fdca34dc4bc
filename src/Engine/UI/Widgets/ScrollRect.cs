/*
 * Drag, wheel and normalized-position calls all end in a write to the content's anchored position,
 * followed by OnValueChanged. Bounds measures viewport and content in the content parent's space,
 * and CalculateOffset turns those boxes into the correction that brings the content back to an
 * edge. A drag stores its starting points in OnBeginDrag, and OnDrag works from them until
 * OnEndDrag. LateUpdate shares _velocity with these handlers: during a drag it measures the
 * content's speed, and afterwards it spends that speed on gliding or springing back.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when
/// not set) by dragging and by the mouse wheel. Put a <see cref="RectMask2D"/> on the viewport to
/// clip the content. The normalized position is 0 at the start (left, top) and 1 at the end (right,
/// bottom) of the content; <see cref="OnValueChanged"/> is raised with it whenever the content moves.
/// Springing back and gliding use unscaled time, so a paused game's menus still scroll.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NonSerialized] private bool _dragging;
    /// <summary>
    /// Pointer and content position at the start of the drag, both in the content parent's space.
    /// They are only meaningful while _dragging is true.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private Vector2 _previousPosition;
    /// <summary>
    /// False until LateUpdate has stored a position once, so that the first speed is not measured
    /// from the default zero position.
    /// </summary>
    [NonSerialized] private bool _hasPrevious;
    [NonSerialized] private Vector2 _velocity;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollRectMovementType MovementType { get; set; } = ScrollRectMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (elastic movement).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>
    /// Layout units per second. A value set here lasts only while Inertia is on: with it off,
    /// LateUpdate clears the speed of any axis that is not springing back.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public PersistentEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// A destroyed viewport also falls back to this object's own rectangle, which is why the
    /// Transform must be a RectTransform.
    /// </summary>
    private RectTransform ViewRect => Viewport is not null && !Viewport.IsDestroyed ? Viewport : (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis is moved on its own, so one assignment can raise OnValueChanged twice, the
            // first time with the old vertical position.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    private float GetNormalizedPosition(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0f;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float contentMin = axis == 0 ? content.XMin : content.YMin;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Bounds pads small content to the viewport's size, so nothing is hidden and the division
        // below would be by zero. The result is then 0, or 1 if the content sits before the
        // viewport's start.
        if (hidden <= 0f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        // With a view from 0 to 100 and content from -50 to 250, 200 units are hidden and the
        // result is 50 / 200 = 0.25. Outside the bounds the result can leave 0..1.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"ScrollRect '{Name}': normalized position {value} ignored");
            return;
        }
        if (!Bounds(out var view, out var content)) return;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float contentMin = axis == 0 ? content.XMin : content.YMin;
        // Solves the getter's formula for the content's start. With a view from 0 to 100, content
        // from 0 to 300 and value 0.25, the offset is 0 - 50 - 0 = -50. The value is not clamped,
        // and the Horizontal and Vertical switches are not consulted.
        float offset = viewMin - value * hidden - contentMin;
        if (MathF.Abs(offset) <= 0.001f) return;
        var pos = Content!.AnchoredPosition;
        if (axis == 0) pos.X += offset;
        else pos.Y += offset;
        Content.AnchoredPosition = pos;
        // Only the moved axis loses its speed, so a glide cannot carry it off the requested
        // position while the other axis keeps moving.
        _velocity = axis == 0 ? new Vector2(0f, _velocity.Y) : new Vector2(_velocity.X, 0f);
        Changed();
    }

    /// <summary>
    /// The viewport and the content in the space the content is positioned in (its parent's). Content
    /// smaller than the viewport counts as viewport-sized, placed by its pivot, so it stays put.
    /// </summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = content = default;
        var c = Content;
        var parent = c?.ParentRect;
        if (c is null || c.IsDestroyed || parent is null) return false;
        var toParent = parent.ScreenToLayout;
        Span<Vector2> corners = stackalloc Vector2[4];
        ViewRect.GetScreenCorners(corners);
        view = Box(corners, toParent);
        c.GetScreenCorners(corners);
        content = Box(corners, toParent);
        var pivot = c.Pivot;
        // The missing size is spread by the pivot: content 40 wide in a view of 100 has an excess
        // of 60, so pivot 0 leaves its start alone and pivot 0.5 moves it back by 30. With equal
        // sizes there is a single resting position, and CalculateOffset cannot pull towards both
        // edges in turn.
        if (content.Width < view.Width)
        {
            float excess = view.Width - content.Width;
            content = new Rect(content.X - excess * pivot.X, content.Y, view.Width, content.Height);
        }
        if (content.Height < view.Height)
        {
            float excess = view.Height - content.Height;
            content = new Rect(content.X, content.Y - excess * pivot.Y, content.Width, view.Height);
        }
        return true;
    }

    /// <summary>
    /// Transforms all four corners and takes their extremes, so a rotated or scaled rectangle
    /// yields its axis-aligned bounds.
    /// </summary>
    private static Rect Box(Span<Vector2> corners, Matrix3x2 m)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(corners[i], m);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>How far the content would have to move back to be within bounds after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollRectMovementType.Unrestricted || !Bounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.XMin + delta.X, max = content.XMax + delta.X;
            // The content is at least as large as the view, so at most one edge can show a gap.
            // With a view from 0 to 100 and content from 0 to 300, a delta of 20 puts the start at
            // 20 and gives -20. The 0.001 tolerance keeps rounding errors from counting as a gap.
            if (min > view.XMin + 0.001f) offset.X = view.XMin - min;
            else if (max < view.XMax - 0.001f) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.YMin + delta.Y, max = content.YMax + delta.Y;
            if (min > view.YMin + 0.001f) offset.Y = view.YMin - min;
            else if (max < view.YMax - 0.001f) offset.Y = view.YMax - max;
        }
        return offset;
    }

    private Vector2 ViewSize() => Bounds(out var view, out _) ? view.Size : Vector2.One;

    /// <summary>
    /// Uses the parent's space because the content's own space moves along with the drag, which
    /// would distort the measured distance.
    /// </summary>
    private bool PointerInContentSpace(Vector2 screen, out Vector2 local)
    {
        local = default;
        var parent = Content?.ParentRect;
        if (parent is null) return false;
        local = Vector2.Transform(screen, parent.ScreenToLayout);
        return true;
    }

    /// <summary>
    /// Content must not be null here. A locked axis keeps its current value, and the event is
    /// raised only if something really changed.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var c = Content!;
        var current = c.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        c.AnchoredPosition = position;
        Changed();
    }

    private void Changed() => OnValueChanged.Invoke(NormalizedPosition);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Stops a running glide before the drag begins, so the content does not slide on under the
        // pointer.
        if (eventData.Button == PointerButton.Left) _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        // From where the press began, so the content follows the pointer exactly despite the drag threshold.
        if (!PointerInContentSpace(eventData.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        if (!PointerInContentSpace(eventData.Position, out var local)) return;
        // Computed from the drag's start rather than added up per event, so neither rounding nor
        // an earlier edge correction accumulates.
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollRectMovementType.Elastic)
        {
            var size = ViewSize();
            // The position is now at the edge, and the offset points against the overshoot, so
            // subtracting gives part of it back. Pulling 100 past the edge of a 100-unit view
            // leaves the content about 35.5 beyond it.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // _velocity is kept, so the next LateUpdate can continue the movement as a glide.
        if (eventData.Button == PointerButton.Left) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        float wheel = eventData.ScrollDelta.Y;
        if (wheel == 0f) return;
        // Turning the wheel up brings the earlier content into view.
        var delta = Vertical ? new Vector2(0f, wheel) : new Vector2(wheel, 0f);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content is also stopped at the edge here; only dragging stretches it.
        if (MovementType != ScrollRectMovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        var c = Content;
        if (c is null || c.IsDestroyed) return;
        float dt = Time.UnscaledDeltaTime;
        // A zero step would divide by zero in the speed measurement below.
        if (dt <= 0f) return;
        var position = c.AnchoredPosition;
        if (!_dragging)
        {
            var offset = CalculateOffset(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = axis == 0 ? offset.X : offset.Y;
                    float vel = axis == 0 ? _velocity.X : _velocity.Y;
                    float pos = axis == 0 ? position.X : position.Y;
                    if (MovementType == ScrollRectMovementType.Elastic && off != 0f)
                    {
                        // An axis out of bounds springs to the edge, which is its position plus
                        // the offset, and carries its present speed into the spring.
                        pos = SmoothDamp(pos, pos + off, ref vel, Elasticity, dt);
                        if (MathF.Abs(vel) < 1f) vel = 0f;
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to the power of dt makes the decay independent of the
                        // frame rate: at 0.135, a speed of 1000 falls to 135 after one second.
                        // Below 1 unit per second it is cut to zero, since the decay alone would
                        // only approach it.
                        vel *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(vel) < 1f) vel = 0f;
                        pos += vel * dt;
                    }
                    else vel = 0f;
                    if (axis == 0)
                    {
                        _velocity.X = vel;
                        position.X = pos;
                    }
                    else
                    {
                        _velocity.Y = vel;
                        position.Y = pos;
                    }
                }
                if (MovementType == ScrollRectMovementType.Clamped) position += CalculateOffset(position - c.AnchoredPosition);
                SetContentPosition(position);
            }
        }
        else if (Inertia && _hasPrevious)
        {
            var speed = (c.AnchoredPosition - _previousPosition) / dt;
            // Blends in a tenth-of-a-second response, about 17% per frame at 60 frames per second,
            // so one uneven frame does not decide the glide speed.
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
        }
        // Stored on idle frames too, so a new drag's first speed covers one frame's movement and
        // not the distance since the last drag.
        _previousPosition = c.AnchoredPosition;
        _hasPrevious = true;
    }

    /// <summary>
    /// The result keeps the sign of the stretch and approaches the view size without reaching it,
    /// so resistance grows with distance. The minimum size of 1 avoids dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/> taking about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step has passed the target, as when going from 0 to 10 gives 10.2. The
        // result then snaps to the target and the speed is dropped, which prevents oscillation.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
