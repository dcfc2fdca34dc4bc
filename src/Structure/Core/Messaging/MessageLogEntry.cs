namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>One line of the diagnostic message log, with the call stack of whoever made it.</summary>
public sealed class MessageLogEntry
{
    public MessageLogEntry(LogEntryType logEntryType, string messageType, string contents = "", string message = "", string? stackTrace = null)
    {
        LogEntryType = logEntryType;
        Time = DateTime.Now;
        MessageType = messageType ?? "";
        Contents = contents ?? "";
        Message = message ?? "";
        StackTrace = stackTrace ?? Environment.StackTrace;
    }

    public LogEntryType LogEntryType { get; }

    /// <summary>Local date and time the entry was made.</summary>
    public DateTime Time { get; }

    public string MessageType { get; }
    public string Contents { get; }
    public string Message { get; }
    public string StackTrace { get; }
}
