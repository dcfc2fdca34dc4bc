/*
 * Checks the message log: its entries, its statistics per message name, and the static handler
 * that feeds it. Entries go in through AddLogEntry, which stores them, updates the statistics and
 * raises LogEntryAdded. The handler forwards to whichever log is set in its static property and
 * drops the entry when there is none.
 */
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Game.Tests.Core;

public class MessageLogTests
{
    [Fact]
    public void Statistics_count_sends_and_handlers_and_survive_clear()
    {
        var log = new MessageLog();
        int raised = 0;
        log.LogEntryAdded += () => raised++;

        log.AddLogEntry(new MessageLogEntry(LogEntryType.AddListener, "PingMessage"));
        log.AddLogEntry(new MessageLogEntry(LogEntryType.AddListener, "PingMessage"));
        log.AddLogEntry(new MessageLogEntry(LogEntryType.RemoveListener, "PingMessage"));
        log.AddLogEntry(new MessageLogEntry(LogEntryType.Send, "PingMessage", "contents", "text"));
        log.AddLogEntry(new MessageLogEntry(LogEntryType.Send, "PongMessage"));

        Assert.Equal(5, raised);
        // Two listeners added and one removed leave 1; listener entries do not count as messages.
        Assert.Equal(1, log.Statistics["PingMessage"].HandlerCount);
        Assert.Equal(1, log.Statistics["PingMessage"].MessageCount);
        Assert.Equal(1, log.Statistics["PongMessage"].MessageCount);
        // Index 3 is the first Send entry, which received its stack trace without the test
        // supplying one.
        Assert.False(string.IsNullOrEmpty(log.LogEntries[3].StackTrace));
        Assert.Equal("contents", log.LogEntries[3].Contents);

        log.Clear();
        Assert.Empty(log.LogEntries);
        // Clear empties the entry list only, so totals go on from where they were.
        Assert.Equal(1, log.Statistics["PingMessage"].MessageCount);
    }

    [Fact]
    public void Enabling_marks_the_log_hidden_and_rebuilds_statistics_without_double_counting()
    {
        var log = new MessageLog();
        log.AddLogEntry(new MessageLogEntry(LogEntryType.Send, "PingMessage"));
        log.OnEnable();
        // Enabling twice shows that statistics are rebuilt from the entries each time: adding to
        // the old totals would give more than 1.
        log.OnEnable();

        Assert.True(log.IsHidden);
        Assert.True(log.DontSave);
        Assert.Equal(1, log.Statistics["PingMessage"].MessageCount);
        Assert.Same(MessageLog.Create(), MessageLog.Create());
    }

    [Fact]
    public void The_handler_adds_entries_only_when_a_log_is_set()
    {
        // The property is static, so the old value is put back in the finally block even if an
        // assertion fails.
        var previous = MessageLogHandler.MessageLog;
        try
        {
            MessageLogHandler.MessageLog = null;
            MessageLogHandler.AddLogEntry(LogEntryType.Send, "PingMessage");

            var log = new MessageLog();
            MessageLogHandler.MessageLog = log;
            MessageLogHandler.AddLogEntry(LogEntryType.Send, "PingMessage", "c", "m");

            // Exactly one entry also proves that the earlier one was dropped, not held back until
            // a log appeared.
            var entry = Assert.Single(log.LogEntries);
            Assert.Equal(LogEntryType.Send, entry.LogEntryType);
            Assert.Equal("m", entry.Message);
        }
        finally
        {
            MessageLogHandler.MessageLog = previous;
        }
    }
}
