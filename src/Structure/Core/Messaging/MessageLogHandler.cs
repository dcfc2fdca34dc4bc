namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>Where tooling sends diagnostic entries; without a log set, entries are not even made.</summary>
public static class MessageLogHandler
{
    static MessageLogHandler() => EngineLoop.Resetting += () => MessageLog = null;

    public static MessageLog? MessageLog { get; set; }

    public static void AddLogEntry(LogEntryType logEntryType, string messageType, string contents = "", string message = "")
    {
        var log = MessageLog;
        if (log is null) return;
        log.AddLogEntry(new MessageLogEntry(logEntryType, messageType, contents, message));
    }
}
