namespace LastCheckpoint.Game.Autoplay;

/// <summary>What the bot knows this frame: where it stands and looks, where to go, what threatens it, what it holds.</summary>
public sealed class BotView
{
    public float Time;
    public Vector3 Position;
    public Vector3 Eye;
    /// <summary>Heading in degrees, 0 along +Z, growing towards +X.</summary>
    public float Yaw;
    /// <summary>Degrees above the horizon (positive looks up).</summary>
    public float Pitch;
    /// <summary>The checkpoint to reach next, or null when the route is done.</summary>
    public Vector3? Waypoint;
    public readonly List<BotTarget> Targets = new();
    /// <summary>Ground to get off: globs on their way down and the puddles they left.</summary>
    public readonly List<BotDanger> Dangers = new();
    /// <summary>Living zombies within earshot, seen or not.</summary>
    public int ZombiesNear;
    /// <summary>
    /// The nearest living zombie while the HUD says the area must be cleared, or null: the way on is
    /// shut, so the bot goes looking for what is left.
    /// </summary>
    public Vector3? Hunt;
    /// <summary>0..1 of full health.</summary>
    public float Health = 1f;
    /// <summary>The nearest health pick-up still lying there, or null.</summary>
    public Vector3? HealthPickup;
    /// <summary>The nearest ammunition pick-up, or null.</summary>
    public Vector3? AmmoPickup;

    public int Magazine;
    public int MagazineSize;
    public int Reserve;
    public bool Reloading;
    /// <summary>Weapon numbers of other owned guns that still have ammunition, best first.</summary>
    public readonly List<int> LoadedWeapons = new();
}
