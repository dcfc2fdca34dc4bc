namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>
/// One message class's subscription for a component: a single listener kept, so that adding and
/// removing always name the same handler, and a flag so it is never added twice (which would
/// deliver every message twice). Without an active game manager adding fails quietly and may be
/// tried again.
/// </summary>
internal sealed class MessageSubscription<T> where T : BaseMessage
{
    private readonly Messenger.MessageListenerDelegate _listener;

    /// <param name="listener">The component's handler for messages of class T.</param>
    public MessageSubscription(Messenger.MessageListenerDelegate listener) => _listener = listener;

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
