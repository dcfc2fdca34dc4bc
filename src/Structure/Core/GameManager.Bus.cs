using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core;

public sealed partial class GameManager
{
    /// <summary>The bus of the active manager, or null.</summary>
    public static Messenger? Messenger => IsActive ? Instance!._messenger : null;

    public static bool SafeAddListener<T>(Messenger.MessageListenerDelegate handler) where T : BaseMessage =>
        SafeAddListener(typeof(T), handler);

    /// <summary>Subscribes on the active manager's bus; false (and nothing done) without one.</summary>
    public static bool SafeAddListener(Type messageType, Messenger.MessageListenerDelegate handler)
    {
        var bus = Messenger;
        if (bus is null) return false;
        bus.AddListener(messageType, handler);
        return true;
    }

    public static bool SafeRemoveListener<T>(Messenger.MessageListenerDelegate handler) where T : BaseMessage =>
        SafeRemoveListener(typeof(T), handler);

    /// <summary>Unsubscribes; harmless while the game shuts down.</summary>
    public static bool SafeRemoveListener(Type messageType, Messenger.MessageListenerDelegate handler)
    {
        var bus = Messenger;
        if (bus is null) return false;
        bus.RemoveListener(messageType, handler);
        return true;
    }

    /// <summary>Queues for the next per-frame delivery; false without a manager or when nobody ever listened.</summary>
    public static bool SafeQueueMessage(BaseMessage message) => Messenger?.QueueMessage(message) ?? false;

    /// <summary>Delivers now; false without a manager or when nobody ever listened.</summary>
    public static bool SafeTriggerMessage(BaseMessage message) => Messenger?.TriggerMessage(message) ?? false;
}
