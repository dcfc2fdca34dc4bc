namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when
/// <see cref="WholeNumbers"/>), shown by stretching <see cref="FillRect"/> and placing
/// <see cref="HandleRect"/> inside their parents. Pressing or dragging the pointer along it sets the
/// value; arrow keys along its direction step it (by <see cref="StepSize"/> when set, else by one, or
/// a tenth of the range), the other arrows move the focus. <see cref="OnValueChanged"/> is raised with each new value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;
    private float _stepSize;
    [NonSerialized] private Vector2 _grabOffset;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public PersistentEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            if (!Finite(value, nameof(MinValue))) return;
            _min = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (!Finite(value, nameof(MaxValue))) return;
            _max = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set
        {
            _whole = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>
    /// The grid, counted from <see cref="MinValue"/>, that arrow keys and the pointer move the value
    /// along; 0 leaves them free. A value set from code is kept as it is, off the grid or not.
    /// </summary>
    public float StepSize
    {
        get => _stepSize;
        set => _stepSize = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public float Value
    {
        get => _whole ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _min == _max ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    private bool Finite(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Debug.LogWarning($"Slider '{Name}': {what} {v} ignored, it must be a finite number");
        return false;
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            Debug.LogWarning($"Slider '{Name}': value NaN ignored");
            return;
        }
        float v = Clamp(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is not null && !FillRect.IsDestroyed)
        {
            var image = FillRect.GameObject.GetComponent<Image>();
            if (image is not null && image.Type == ImageType.Filled)
            {
                image.FillAmount = n;
                FillRect.AnchorMin = Vector2.Zero;
                FillRect.AnchorMax = Vector2.One;
            }
            else
            {
                var (min, max) = Span(n, true);
                FillRect.AnchorMin = min;
                FillRect.AnchorMax = max;
            }
        }
        if (HandleRect is not null && !HandleRect.IsDestroyed)
        {
            var (min, max) = Span(n, false);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    /// <summary>Anchors for the fill (from the start to the value) or the handle (at the value); y grows downwards.</summary>
    private (Vector2 Min, Vector2 Max) Span(float n, bool fill)
    {
        float at = Direction switch
        {
            SliderDirection.RightToLeft or SliderDirection.BottomToTop => 1f - n,
            _ => n,
        };
        float from = fill ? (Reversed ? at : 0f) : at;
        float to = fill ? (Reversed ? 1f : at) : at;
        return Horizontal ? (new Vector2(from, 0f), new Vector2(to, 1f)) : (new Vector2(0f, from), new Vector2(1f, to));
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(eventData.Position))
            _grabOffset = eventData.Position - HandleRect.ScreenRect.Center;
        else UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect;
        if (area is null) return;
        var rect = area.LayoutRect;
        var p = Vector2.Transform(eventData.Position - _grabOffset, area.ScreenToLayout);
        float t = Horizontal
            ? (rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (_stepSize > 0f) Value = Snap(_min + (_max - _min) * (Reversed ? 1f - t : t));
        else NormalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>The grid point nearest <paramref name="v"/>; the far end counts as one, so it stays reachable.</summary>
    private float Snap(float v)
    {
        float grid = _min + MathF.Round((v - _min) / _stepSize) * _stepSize;
        return MathF.Abs(v - _max) < MathF.Abs(v - grid) ? _max : grid;
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        float step = _stepSize > 0f ? _stepSize : _whole ? 1f : MathF.Abs(_max - _min) * 0.1f;
        float sign = MathF.Sign(_max - _min);
        switch (eventData.MoveDir)
        {
            case MoveDirection.Left when Horizontal && NavigationMode != NavigationMode.Explicit:
                MoveBy(-step * sign * (Reversed ? -1f : 1f));
                eventData.Use();
                break;
            case MoveDirection.Right when Horizontal && NavigationMode != NavigationMode.Explicit:
                MoveBy(step * sign * (Reversed ? -1f : 1f));
                eventData.Use();
                break;
            case MoveDirection.Up when !Horizontal && NavigationMode != NavigationMode.Explicit:
                MoveBy(step * sign * (Reversed ? 1f : -1f));
                eventData.Use();
                break;
            case MoveDirection.Down when !Horizontal && NavigationMode != NavigationMode.Explicit:
                MoveBy(-step * sign * (Reversed ? 1f : -1f));
                eventData.Use();
                break;
            default:
                base.OnMove(eventData);
                break;
        }
    }

    // A value off the grid (set from code) steps to the next grid point, not a whole step past it.
    private void MoveBy(float delta) => Value = _stepSize > 0f ? Snap(Value + delta) : Value + delta;

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }
}
