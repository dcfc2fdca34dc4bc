namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// What a first-timer has to go on this frame: his eyes (zombies and pick-ups in view with nothing
/// in between) and the HUD (the route arrow's checkpoint, the gate notice, the arrows for threats
/// behind him and for the last zombies of an area, his health and ammunition). Nothing else of the
/// level reaches him.
/// </summary>
public sealed class NoviceView
{
    public float Time;
    public Vector3 Position;
    public Vector3 Eye;
    /// <summary>Heading in degrees, 0 along +Z, growing towards +X.</summary>
    public float Yaw;
    public float Pitch;

    /// <summary>Where the route arrow points: the checkpoint to reach next, or null when the route is done.</summary>
    public Vector3? Waypoint;

    /// <summary>The HUD says the way on is shut until the area is cleared.</summary>
    public bool GateShut;

    /// <summary>Zombies in view with a clear line to them.</summary>
    public readonly List<Sighting> Seen = new();

    /// <summary>Where the HUD's arrows point: zombies on the player's heels, bites, the last of an area.</summary>
    public readonly List<Cue> Cues = new();

    /// <summary>Globs in the air and puddles on the ground that he can see, with where they will burn.</summary>
    public readonly List<Danger> Dangers = new();

    /// <summary>Pick-ups in view with a clear line to them.</summary>
    public readonly List<Item> Items = new();

    /// <summary>0..1 of full health.</summary>
    public float Health = 1f;
    public int Magazine;
    public int Reserve;
    public bool Reloading;

    /// <summary>A rough count, from the HUD, of the rounds a gun change would bring: other guns with ammunition.</summary>
    public readonly List<int> LoadedWeapons = new();

    public struct Sighting
    {
        public int Id;
        /// <summary>Seconds since it came into view (it leaves and comes back: from zero again).</summary>
        public float SeenFor;
        public Vector3 Aim;
        public float Distance;
        public bool Coming;
        public NoviceKind Kind;
        /// <summary>Seconds it has been winding up or rushing in his sight (a charger); 0 otherwise.</summary>
        public float ChargingFor;
        /// <summary>Where the charger stands as it winds up or rushes, and the way it runs.</summary>
        public Vector3 Feet;
        public Vector3 ChargeDirection;
    }

    public struct Danger
    {
        public Vector3 Centre;
        public float Radius;
        /// <summary>Seconds he has seen it for.</summary>
        public float SeenFor;
    }

    public struct Cue
    {
        public Vector3 Position;
        /// <summary>A bite, or a zombie right behind him: he turns round at once.</summary>
        public bool Urgent;
    }

    public enum ItemKind
    {
        Ammo,
        Health,
        Coin,
    }

    public struct Item
    {
        public ItemKind Kind;
        public Vector3 Position;
    }
}
