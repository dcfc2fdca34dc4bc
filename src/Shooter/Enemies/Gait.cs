namespace LastCheckpoint.Shooter.Enemies;

/// <summary>How a zombie's body moves as it goes (see <see cref="ZombieLimbs"/>).</summary>
public enum Gait
{
    /// <summary>Stiff, uneven steps with a sway from side to side.</summary>
    Shamble,
    /// <summary>Long bounding strides, knees high, arms pumping.</summary>
    Run,
    /// <summary>Heavy short steps, the whole bulk rolling from foot to foot.</summary>
    Lumber,
    /// <summary>Small hidden steps under a robe: the body barely rises or falls.</summary>
    Glide,
    /// <summary>Flat on the ground, pulled along by the arms, the legs dragging.</summary>
    Crawl,
}
