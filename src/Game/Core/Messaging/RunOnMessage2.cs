/*
 * Ties two bus subscriptions to a component's life cycle. The life-cycle steps check SubscribeType
 * and call Subscribe or Unsubscribe, which go through the game manager. Arriving messages reach
 * Listener1 or Listener2, which cast them and call the matching RunMethod.
 */
using static LastCheckpoint.Game.Core.Messaging.RunOnMessageAttribute;

namespace LastCheckpoint.Game.Core.Messaging;

/// <summary>
/// <see cref="RunOnMessage{T}"/> for two message classes: both are subscribed and unsubscribed
/// together at the same points, each with its own <c>RunMethod</c>.
/// </summary>
public abstract class RunOnMessage<T1, T2> : Behaviour where T1 : BaseMessage where T2 : BaseMessage
{
    /// <summary>
    /// One flag per class, because one subscription can succeed while the other fails; the next
    /// Subscribe then retries only the missing one.
    /// </summary>
    [NonSerialized] private bool _isListener1Added;
    [NonSerialized] private bool _isListener2Added;
    [NonSerialized] private Messenger.MessageListenerDelegate? _listener1;
    [NonSerialized] private Messenger.MessageListenerDelegate? _listener2;

    /// <summary>
    /// Read afresh at each step, so AwakeDestroy has to be set before Awake runs to take effect
    /// there.
    /// </summary>
    public SubscribeTypeOptions SubscribeType { get; set; } = SubscribeTypeOptions.EnableDisable;

    protected bool IsListener1Added => _isListener1Added;

    protected bool IsListener2Added => _isListener2Added;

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
        // Covers both AwakeDestroy and StartDestroy; EnableDisable is ended by OnDisable.
        if (SubscribeType != SubscribeTypeOptions.EnableDisable) Unsubscribe();
    }

    public abstract bool RunMethod(T1 message);

    public abstract bool RunMethod(T2 message);

    private void Subscribe()
    {
        if (!_isListener1Added)
        {
            // The delegate is kept so that removal passes the same handler that was added.
            _listener1 ??= Listener1;
            _isListener1Added = GameManager.SafeAddListener<T1>(_listener1);
        }
        if (!_isListener2Added)
        {
            _listener2 ??= Listener2;
            _isListener2Added = GameManager.SafeAddListener<T2>(_listener2);
        }
    }

    private void Unsubscribe()
    {
        if (_isListener1Added)
        {
            GameManager.SafeRemoveListener<T1>(_listener1!);
            _isListener1Added = false;
        }
        if (_isListener2Added)
        {
            GameManager.SafeRemoveListener<T2>(_listener2!);
            _isListener2Added = false;
        }
    }

    /// <summary>
    /// A message that is not a T1 returns false, meaning unhandled, so a send-to-first message
    /// moves on to the next listener.
    /// </summary>
    private bool Listener1(BaseMessage message) => message is T1 typed && RunMethod(typed);

    private bool Listener2(BaseMessage message) => message is T2 typed && RunMethod(typed);
}
