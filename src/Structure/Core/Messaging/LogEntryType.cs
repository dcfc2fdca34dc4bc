namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>What a diagnostic log entry records.</summary>
public enum LogEntryType
{
    AddListener = 0,
    RemoveListener = 1,
    Send = 2,
}
