namespace LastCheckpoint.Game.Autoplay;

/// <summary>A zombie as the bot sees it: where its head is, and whether a shot could reach it.</summary>
public struct BotTarget
{
    /// <summary>Identifies the zombie from frame to frame, so the bot keeps the one it aims at.</summary>
    public int Id;
    public Vector3 Head;
    public float Distance;
    /// <summary>Nothing solid between the bot's eye and the head.</summary>
    public bool Visible;
    /// <summary>It has noticed the player and is coming.</summary>
    public bool Chasing;
    /// <summary>Where it stands, on the ground.</summary>
    public Vector3 Feet;
    /// <summary>A charger rushing along <see cref="ChargeDirection"/>; it cannot turn, so the way out is to the side.</summary>
    public bool Charging;
    /// <summary>It keeps its distance (a spitter): waiting for it to come near is waiting for ever.</summary>
    public bool KeepsAway;
    public Vector3 ChargeDirection;
}
