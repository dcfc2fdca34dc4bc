namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>How far a message travels down its listener list.</summary>
public enum SendModeType
{
    /// <summary>Every listener gets the message.</summary>
    SendToAll = 0,

    /// <summary>Delivery stops at the first listener that reports the message as handled.</summary>
    SendToFirst = 1,
}
