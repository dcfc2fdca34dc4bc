namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>
/// A hidden, unsaved log of bus activity for tooling. The bus itself writes nothing here during
/// play; tools add entries through <see cref="MessageLogHandler"/>.
/// </summary>
public sealed class MessageLog : DataAsset
{
    private static MessageLog? _existing;

    static MessageLog() => EngineLoop.Resetting += () => _existing = null;

    public List<MessageLogEntry> LogEntries { get; } = new();

    public bool ClearOnPlay { get; set; } = true;

    /// <summary>Per message class name.</summary>
    public Dictionary<string, MessageStatistics> Statistics { get; } = new(StringComparer.Ordinal);

    /// <summary>Never shown in asset lists.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>Never written to disk.</summary>
    public bool DontSave { get; private set; }

    public event Action? LogEntryAdded;

    /// <summary>The log that already exists, or a new one.</summary>
    public static MessageLog Create()
    {
        if (_existing is not null) return _existing;
        _existing = new MessageLog();
        _existing.OnEnable();
        return _existing;
    }

    /// <summary>Marks the log hidden and unsaved and rebuilds the statistics from the stored entries.</summary>
    public void OnEnable()
    {
        IsHidden = true;
        DontSave = true;
        // Rebuilt from scratch: counting onto what is there would count every entry twice.
        Statistics.Clear();
        for (int i = 0; i < LogEntries.Count; i++) UpdateStatistics(LogEntries[i]);
    }

    public void AddLogEntry(MessageLogEntry entry)
    {
        if (entry is null) return;
        LogEntries.Add(entry);
        UpdateStatistics(entry);
        LogEntryAdded?.Invoke();
    }

    /// <summary>Empties the entries; the statistics stay.</summary>
    public void Clear() => LogEntries.Clear();

    public void UpdateStatistics(MessageLogEntry entry)
    {
        if (entry is null) return;
        if (!Statistics.TryGetValue(entry.MessageType, out var stats))
        {
            stats = new MessageStatistics();
            Statistics.Add(entry.MessageType, stats);
        }
        switch (entry.LogEntryType)
        {
            case LogEntryType.Send:
                stats.MessageCount++;
                break;
            case LogEntryType.AddListener:
                stats.HandlerCount++;
                break;
            case LogEntryType.RemoveListener:
                stats.HandlerCount--;
                break;
        }
    }
}
