namespace LastCheckpoint.Game.Autoplay;

/// <summary>What the bot does this frame.</summary>
public struct BotDecision
{
    /// <summary>−1 back to 1 forward.</summary>
    public float Forward;
    /// <summary>−1 left to 1 right.</summary>
    public float Strafe;
    public bool Sprint;
    /// <summary>Degrees to turn this frame: yaw to the right, pitch upwards.</summary>
    public float TurnYaw;
    public float TurnPitch;
    public bool Fire;
    public bool Reload;
    /// <summary>A weapon number to switch to, or −1.</summary>
    public int SwitchTo;
    /// <summary>Look down the sights for a longer shot.</summary>
    public bool AimDownSights;
    /// <summary>Where it is walking to (a checkpoint, a pick-up, a side-step), or null when it stands.</summary>
    public Vector3? Goal;
}
