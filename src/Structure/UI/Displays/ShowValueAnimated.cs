using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>
/// A number in a text that is read every frame from <see cref="GetLatestValue"/> instead of
/// following messages; changes are animated as in <see cref="ShowValueAnimatedMessaging{T, TM}"/>.
/// </summary>
public abstract class ShowValueAnimated<T> : Behaviour where T : IComparable<T>
{
    [NonSerialized] private string? _localisationString;
    [NonSerialized] private bool _isAnimationRunning;
    [NonSerialized] private Queue<T>? _valuesPendingDisplay;
    [NonSerialized] private T _currentlyDisplayedValue = default!;
    [NonSerialized] private T _nextValue = default!;
    [NonSerialized] private T _lastQueued = default!;

    public Text? Text { get; set; }

    public string LocalisationKey { get; set; } = "";

    public Animator? Animator { get; set; }

    public UpdateModeType UpdateMode { get; set; } = UpdateModeType.Aggregated;

    public T CurrentlyDisplayedValue => _currentlyDisplayedValue;

    private bool HasAnimator => IsAlive(Animator) && Animator!.HasController;

    protected override void Start()
    {
        Text ??= GetComponent<Text>();
        _localisationString = DisplayFormat.Lookup(LocalisationKey);
        _valuesPendingDisplay = new Queue<T>(2);
        _nextValue = GetLatestValue();
        UpdateDisplay();
    }

    protected override void Update()
    {
        var queue = _valuesPendingDisplay;
        if (queue is null) return;
        var latest = GetLatestValue();
        if (Same(latest, _currentlyDisplayedValue) && queue.Count == 0) return;
        if (!HasAnimator)
        {
            _nextValue = latest;
            UpdateDisplay();
            UpdateCompleted();
            return;
        }
        switch (UpdateMode)
        {
            case UpdateModeType.Queued:
                // Read every frame: a value is queued once, not once per frame while it waits.
                if (!Same(latest, queue.Count == 0 ? _currentlyDisplayedValue : _lastQueued))
                {
                    queue.Enqueue(latest);
                    _lastQueued = latest;
                }
                if (_isAnimationRunning || queue.Count == 0) return;
                latest = queue.Dequeue();
                break;
            case UpdateModeType.Aggregated:
                if (_isAnimationRunning) return;
                break;
            default:
                if (Same(latest, _nextValue)) return;
                break;
        }
        _nextValue = latest;
        int order = _nextValue.CompareTo(_currentlyDisplayedValue);
        if (order == 0) return;
        Animator!.SetTrigger(order > 0 ? "Increased" : "Decreased");
        _isAnimationRunning = true;
    }

    /// <summary>Animation event: the next value goes on screen.</summary>
    public void UpdateDisplay()
    {
        _currentlyDisplayedValue = _nextValue;
        if (Text is not null) Text.Value = DisplayFormat.Format(_localisationString, _currentlyDisplayedValue);
    }

    /// <summary>Animation event: the animation ended.</summary>
    public void UpdateCompleted() => _isAnimationRunning = false;

    /// <summary>The value the display should end up showing.</summary>
    public abstract T GetLatestValue();

    private static bool Same(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
