namespace LastCheckpoint.Game.Autoplay;

/// <summary>What the first-timer does this frame.</summary>
public struct NoviceDecision
{
    /// <summary>Where he turns his view to (the pilot turns no faster than a person), or null to leave it.</summary>
    public Vector3? Look;
    /// <summary>Where he walks to, or null when he stands.</summary>
    public Vector3? Goal;
    public bool Sprint;
    /// <summary>One click of the trigger.</summary>
    public bool Fire;
    public bool Reload;
    /// <summary>A weapon number to switch to, or −1.</summary>
    public int SwitchTo;
}
