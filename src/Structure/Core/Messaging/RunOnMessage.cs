namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>
/// A component that runs <see cref="RunMethod"/> for every message of class T. It subscribes through
/// the game manager at the point <see cref="RunOnMessageBase.SubscribeType"/> names and unsubscribes
/// at the matching end. Subclasses that override a life-cycle step call the base. Without an active
/// game manager the subscription fails quietly and is tried again at the next subscribe point.
/// </summary>
public abstract class RunOnMessage<T> : RunOnMessageBase where T : BaseMessage
{
    [NonSerialized] private readonly MessageSubscription<T> _subscription;

    protected RunOnMessage() => _subscription = new MessageSubscription<T>(Listener);

    /// <summary>Whether the subscription is in place.</summary>
    protected bool IsListenerAdded => _subscription.IsAdded;

    /// <summary>Handles one message; true means handled (which stops a send-to-first message).</summary>
    public abstract bool RunMethod(T message);

    private protected override void Subscribe() => _subscription.Add();

    private protected override void Unsubscribe() => _subscription.Remove();

    private bool Listener(BaseMessage message) => message is T typed && RunMethod(typed);
}
