namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>
/// <see cref="RunOnMessage{T}"/> for two message classes: both are subscribed and unsubscribed
/// together at the same points, each with its own <c>RunMethod</c>.
/// </summary>
public abstract class RunOnMessage<T1, T2> : RunOnMessageBase where T1 : BaseMessage where T2 : BaseMessage
{
    [NonSerialized] private readonly MessageSubscription<T1> _first;
    [NonSerialized] private readonly MessageSubscription<T2> _second;

    protected RunOnMessage()
    {
        _first = new MessageSubscription<T1>(Listener1);
        _second = new MessageSubscription<T2>(Listener2);
    }

    protected bool IsListener1Added => _first.IsAdded;

    protected bool IsListener2Added => _second.IsAdded;

    public abstract bool RunMethod(T1 message);

    public abstract bool RunMethod(T2 message);

    private protected override void Subscribe()
    {
        _first.Add();
        _second.Add();
    }

    private protected override void Unsubscribe()
    {
        _first.Remove();
        _second.Remove();
    }

    private bool Listener1(BaseMessage message) => message is T1 typed && RunMethod(typed);

    private bool Listener2(BaseMessage message) => message is T2 typed && RunMethod(typed);
}
