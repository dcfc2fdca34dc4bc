namespace LastCheckpoint.Game.Core.Messaging;

/// <summary>
/// One message class's subscription for a component: a single listener made once, so that adding
/// and removing always name the same handler, and a flag so it is never added twice (which would
/// deliver every message twice). Without an active game manager adding fails quietly and may be
/// tried again.
/// </summary>
internal sealed class MessageSubscription<T> where T : BaseMessage
{
    private readonly Messenger.MessageListenerDelegate _listener;

    public MessageSubscription(Func<T, bool> run) => _listener = message => message is T typed && run(typed);

    public bool IsAdded { get; private set; }

    public void Add()
    {
        if (IsAdded) return;
        IsAdded = GameManager.SafeAddListener<T>(_listener);
    }

    public void Remove()
    {
        if (!IsAdded) return;
        GameManager.SafeRemoveListener<T>(_listener);
        IsAdded = false;
    }
}
