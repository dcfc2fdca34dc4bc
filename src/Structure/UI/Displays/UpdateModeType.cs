namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>How a value display with an animation handles changes that arrive while an animation runs.</summary>
public enum UpdateModeType
{
    /// <summary>Every change starts its animation at once.</summary>
    Immediate = 0,

    /// <summary>Only the latest value waits for the running animation.</summary>
    Aggregated = 1,

    /// <summary>Every distinct value is shown in turn.</summary>
    Queued = 2,
}
