namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>
/// The game's message bus. Listeners subscribe to a message class by its simple name; a message is
/// delivered at once (<see cref="TriggerMessage"/>) or queued and delivered, oldest first, by
/// <see cref="ProcessQueue"/>, which the game manager runs once per frame. Delivery allocates
/// nothing: lists are walked by index, re-reading the count, so handlers may subscribe or
/// unsubscribe on the list being walked. A handler's exception is not caught here: it ends the
/// delivery of that message and the current queue pass, and waiting messages stay queued.
/// </summary>
public class Messenger
{
    /// <summary>A handler; true means "handled". Two handlers made from the same object and method are equal.</summary>
    public delegate bool MessageListenerDelegate(BaseMessage message);

    // Lists are created on first subscription and kept, even when empty, for the life of the bus:
    // an empty list still means "this message class has been heard of" for QueueMessage.
    private readonly Dictionary<string, List<MessageListenerDelegate>> _listeners = new(StringComparer.Ordinal);
    private readonly Queue<BaseMessage> _messageQueue = new();

    /// <summary>Messages waiting for the next <see cref="ProcessQueue"/>.</summary>
    public int QueuedCount => _messageQueue.Count;

    public void AddListener<T>(MessageListenerDelegate handler) where T : BaseMessage => AddListener(typeof(T), handler);

    public void AddListener(Type messageType, MessageListenerDelegate handler)
    {
        if (handler is null)
        {
            Debug.LogWarning($"Messenger.AddListener: no handler given for '{messageType?.Name}'; nothing was subscribed.");
            return;
        }
        if (messageType is null || !typeof(BaseMessage).IsAssignableFrom(messageType))
        {
            Debug.LogWarning($"Messenger.AddListener: '{messageType?.FullName ?? "null"}' is not a message class; nothing was subscribed.");
            return;
        }
        string key = messageType.Name;
        if (!_listeners.TryGetValue(key, out var list))
        {
            list = new List<MessageListenerDelegate>();
            _listeners.Add(key, list);
        }
        list.Add(handler);
    }

    public void RemoveListener<T>(MessageListenerDelegate handler) where T : BaseMessage => RemoveListener(typeof(T), handler);

    /// <summary>Removes the first subscription equal to <paramref name="handler"/>; nothing happens when there is none.</summary>
    public void RemoveListener(Type messageType, MessageListenerDelegate handler)
    {
        if (messageType is null || handler is null) return;
        if (_listeners.TryGetValue(messageType.Name, out var list)) list.Remove(handler);
    }

    /// <summary>True when someone ever subscribed to <paramref name="messageType"/> (the list may be empty now).</summary>
    public bool HasListenerList(Type messageType) => messageType is not null && _listeners.ContainsKey(messageType.Name);

    /// <summary>Handlers currently subscribed to <paramref name="messageType"/>.</summary>
    public int ListenerCount(Type messageType) =>
        messageType is not null && _listeners.TryGetValue(messageType.Name, out var list) ? list.Count : 0;

    /// <summary>Queues the message when its class has a listener list; otherwise drops it and returns false.</summary>
    public bool QueueMessage(BaseMessage? message)
    {
        if (message is null || !_listeners.ContainsKey(message.Name)) return false;
        _messageQueue.Enqueue(message);
        return true;
    }

    /// <summary>Delivers the message now. False when it is empty or its class has no listener list.</summary>
    public bool TriggerMessage(BaseMessage? message)
    {
        if (message is null || !_listeners.TryGetValue(message.Name, out var list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i](message) && message.SendMode == SendModeType.SendToFirst) break;
        }
        return true;
    }

    /// <summary>Delivers every queued message, including those that handlers queue meanwhile, oldest first.</summary>
    public void ProcessQueue()
    {
        while (_messageQueue.Count > 0)
            TriggerMessage(_messageQueue.Dequeue());
    }
}
