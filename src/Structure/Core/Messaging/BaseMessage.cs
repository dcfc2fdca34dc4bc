namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>
/// Base of every message on the bus. Listeners are keyed by <see cref="Name"/>, the simple class name,
/// so two message classes must never share a simple name and a listener for a base class does not
/// hear derived ones. Messages are made by their sender and only read by listeners.
/// </summary>
public abstract class BaseMessage
{
    protected BaseMessage()
    {
        // The runtime caches a type's name, so this costs no allocation per message.
        Name = GetType().Name;
    }

    /// <summary>The simple class name of the concrete message, e.g. "LevelStartedMessage".</summary>
    public string Name { get; }

    public SendModeType SendMode { get; set; } = SendModeType.SendToAll;

    /// <summary>Tells diagnostic tooling to leave this message out of its log; delivery ignores it.</summary>
    public virtual bool DontShowInEditorLog() => false;

    /// <summary>One line for diagnostics; change messages give their name and "Old: {0}, New: {1}".</summary>
    public override string ToString() => Name;
}
