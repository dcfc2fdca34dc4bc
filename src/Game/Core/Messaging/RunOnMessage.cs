using static LastCheckpoint.Game.Core.Messaging.RunOnMessageAttribute;

namespace LastCheckpoint.Game.Core.Messaging;

/// <summary>
/// A component that runs <see cref="RunMethod"/> for every message of class T. It subscribes through
/// the game manager at the point <see cref="SubscribeType"/> names and unsubscribes at the matching
/// end. Subclasses that override a life-cycle step call the base. Without an active game manager
/// the subscription fails quietly and is tried again at the next subscribe point.
/// </summary>
public abstract class RunOnMessage<T> : Behaviour where T : BaseMessage
{
    [NonSerialized] private bool _isListenerAdded;
    [NonSerialized] private Messenger.MessageListenerDelegate? _listener;

    public SubscribeTypeOptions SubscribeType { get; set; } = SubscribeTypeOptions.EnableDisable;

    /// <summary>Whether the subscription is in place.</summary>
    protected bool IsListenerAdded => _isListenerAdded;

    protected override void Awake()
    {
        if (SubscribeType == SubscribeTypeOptions.AwakeDestroy) Subscribe();
    }

    protected override void Start()
    {
        if (SubscribeType == SubscribeTypeOptions.StartDestroy) Subscribe();
    }

    protected override void OnEnable()
    {
        if (SubscribeType == SubscribeTypeOptions.EnableDisable) Subscribe();
    }

    protected override void OnDisable()
    {
        if (SubscribeType == SubscribeTypeOptions.EnableDisable) Unsubscribe();
    }

    protected override void OnDestroy()
    {
        if (SubscribeType != SubscribeTypeOptions.EnableDisable) Unsubscribe();
    }

    /// <summary>Handles one message; true means handled (which stops a send-to-first message).</summary>
    public abstract bool RunMethod(T message);

    private void Subscribe()
    {
        // Subscribing twice would deliver every message twice.
        if (_isListenerAdded) return;
        _listener ??= Listener;
        _isListenerAdded = GameManager.SafeAddListener<T>(_listener);
    }

    private void Unsubscribe()
    {
        if (!_isListenerAdded) return;
        GameManager.SafeRemoveListener<T>(_listener!);
        _isListenerAdded = false;
    }

    private bool Listener(BaseMessage message) => message is T typed && RunMethod(typed);
}
