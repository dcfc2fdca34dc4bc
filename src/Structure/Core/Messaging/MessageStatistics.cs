namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>Running totals for one message class in the diagnostic log.</summary>
public sealed class MessageStatistics
{
    public int MessageCount { get; set; }
    public int HandlerCount { get; set; }
}
