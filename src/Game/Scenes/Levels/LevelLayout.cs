namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The geometry and set-up of one level scene as read from its data file: what stands where,
/// the route, the zombie waves, the pick-ups and the goal.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>The resource path the layout was read from, e.g. "Levels/Level1".</summary>
    public string Source = "";
    public string Title = "";
    /// <summary>The light and ground: "dusk" (the outskirts' grass at sunset) or "night" (the old town's cobbles under the moon).</summary>
    public string Look = "dusk";
    /// <summary>Ground extent: the level spans −Size/2..Size/2 on X and Z.</summary>
    public Vector2 GroundSize = new(160f, 160f);
    public Vector3 PlayerStart;
    public float PlayerYaw;
    public List<LayoutBlock> Buildings = new();
    public List<LayoutFence> Fences = new();
    public List<LayoutBlock> Crates = new();
    public List<LayoutProp> Props = new();
    public List<LayoutPoint> Checkpoints = new();
    public List<LayoutWaveController> WaveControllers = new();
    public List<LayoutPickup> Pickups = new();
    public LayoutVolume? WinTrigger;
    public LayoutVolume? EscapePoint;
    /// <summary>What was wrong with the file but could be loaded around.</summary>
    public List<string> Warnings = new();
}
