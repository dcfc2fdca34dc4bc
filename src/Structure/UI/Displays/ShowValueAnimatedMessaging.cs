using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>
/// A number in a text that follows the change messages of class TM. Without an animation
/// controller the number changes at once. With one, a rise fires the trigger "Increased" and a
/// fall "Decreased"; the animation then calls <see cref="UpdateDisplay"/> when the number should
/// change and <see cref="UpdateCompleted"/> when it ends, and <see cref="UpdateMode"/> decides what
/// happens to changes that arrive meanwhile.
/// </summary>
public abstract class ShowValueAnimatedMessaging<T, TM> : RunOnMessage<TM> where TM : BaseMessage where T : IComparable<T>
{
    [NonSerialized] private string? _localisationString;
    [NonSerialized] private bool _localisationHandlerAdded;
    [NonSerialized] private bool _isAnimationRunning;
    [NonSerialized] private Queue<T>? _valuesPendingDisplay;
    [NonSerialized] private T _lastQueuedItem = default!;
    [NonSerialized] private T _currentlyDisplayedValue = default!;
    [NonSerialized] private Messenger.MessageListenerDelegate? _localisationListener;

    /// <summary>Where the value is shown; the text on the same object when not set.</summary>
    public Text? Text { get; set; }

    /// <summary>Key of a format text with {0} for the value; empty for the plain number.</summary>
    public string LocalisationKey { get; set; } = "";

    public Animator? Animator { get; set; }

    public UpdateModeType UpdateMode { get; set; } = UpdateModeType.Aggregated;

    /// <summary>The value on screen.</summary>
    public T CurrentlyDisplayedValue => _currentlyDisplayedValue;

    /// <summary>Values waiting behind a running animation, oldest first.</summary>
    public IReadOnlyCollection<T> ValuesPendingDisplay => (IReadOnlyCollection<T>?)_valuesPendingDisplay ?? Array.Empty<T>();

    public bool IsAnimationRunning => _isAnimationRunning;

    // A controller without a state machine would never call back, and the number would freeze.
    private bool HasAnimator => IsAlive(Animator) && Animator!.HasController;

    protected override void Start()
    {
        Text ??= GetComponent<Text>();
        if (Text is null) Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no Text to show its value in.");
        GetLocalisationString();
        _valuesPendingDisplay = new Queue<T>(2);
        _valuesPendingDisplay.Enqueue(GetValueFromMessage(null));
        UpdateDisplay();
        _localisationListener ??= LocalisationChangedHandler;
        _localisationHandlerAdded = GameManager.SafeAddListener<LocalisationChangedMessage>(_localisationListener);
        base.Start();
    }

    protected override void OnDestroy()
    {
        if (_localisationHandlerAdded) GameManager.SafeRemoveListener<LocalisationChangedMessage>(_localisationListener!);
        _localisationHandlerAdded = false;
        base.OnDestroy();
    }

    /// <summary>The value a message carries, or with no message the source's current value.</summary>
    public abstract T GetValueFromMessage(TM? message);

    public override bool RunMethod(TM message)
    {
        // Before the first frame the current value is read anyway.
        if (_valuesPendingDisplay is null) return true;
        var value = GetValueFromMessage(message);
        if (!HasAnimator)
        {
            if (!Same(value, _currentlyDisplayedValue))
            {
                _valuesPendingDisplay.Enqueue(value);
                UpdateDisplay();
            }
            return true;
        }
        if (UpdateMode == UpdateModeType.Queued)
        {
            if (_valuesPendingDisplay.Count == 0 || !Same(value, _lastQueuedItem)) _valuesPendingDisplay.Enqueue(value);
            _lastQueuedItem = value;
        }
        else
        {
            _valuesPendingDisplay.Clear();
            _valuesPendingDisplay.Enqueue(value);
        }
        ProcessQueuedMessages();
        return true;
    }

    /// <summary>Starts the animation for the next waiting value, unless one runs and the mode says wait.</summary>
    public void ProcessQueuedMessages()
    {
        var queue = _valuesPendingDisplay;
        if (queue is null || queue.Count == 0) return;
        if (UpdateMode != UpdateModeType.Immediate && _isAnimationRunning) return;
        // A value already on screen needs no animation, and must not hold back the values behind it.
        while (queue.Count > 0 && Same(queue.Peek(), _currentlyDisplayedValue)) queue.Dequeue();
        if (queue.Count == 0 || !HasAnimator) return;
        Animator!.SetTrigger(queue.Peek().CompareTo(_currentlyDisplayedValue) > 0 ? "Increased" : "Decreased");
        _isAnimationRunning = true;
    }

    /// <summary>Animation event: the next waiting value goes on screen.</summary>
    public void UpdateDisplay()
    {
        var queue = _valuesPendingDisplay;
        if (queue is null || queue.Count == 0) return;
        _currentlyDisplayedValue = queue.Dequeue();
        RefreshDisplayedValue();
    }

    public void RefreshDisplayedValue()
    {
        if (Text is not null) Text.Value = DisplayFormat.Format(_localisationString, _currentlyDisplayedValue);
    }

    /// <summary>Animation event: the animation ended; the next waiting value starts its own.</summary>
    public void UpdateCompleted()
    {
        _isAnimationRunning = false;
        ProcessQueuedMessages();
    }

    public bool LocalisationChangedHandler(BaseMessage message)
    {
        GetLocalisationString();
        RefreshDisplayedValue();
        return true;
    }

    public void GetLocalisationString() => _localisationString = DisplayFormat.Lookup(LocalisationKey);

    private static bool Same(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
