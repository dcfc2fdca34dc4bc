namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>A group of spawners driven through a list of waves.</summary>
public sealed class LayoutWaveController
{
    public string Name = "";
    public float WarmupTime = 30f;
    public bool HuntPlayer = true;
    /// <summary>
    /// Above 0 the area is held rather than cleared: its waves come round again and again for this
    /// many seconds, then the helicopter lands and its gates open.
    /// </summary>
    public float HoldSeconds;
    /// <summary>When set, the waves wait until the player walks into this volume.</summary>
    public LayoutVolume? Trigger;
    /// <summary>Barriers that shut the way on (a street, or every side of a checkpoint) until the area's waves are all done.</summary>
    public List<LayoutBlock> Gates = new();
    public List<LayoutPoint> Spawners = new();
    /// <summary>
    /// What is set down in the quiet spell after each of the area's waves but the last: ammunition,
    /// med kits, coins, restocked at every break if taken.
    /// </summary>
    public List<LayoutPickup> Supplies = new();
    /// <summary>Per wave, per spawner. A wave may hold fewer entries than there are spawners.</summary>
    public List<List<LayoutWaveEntry>> Waves = new();
}
