namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// A spitter's glob: it keeps between <see cref="KeepAway"/> and <see cref="MaxRange"/> metres of the
/// player, backs off when he comes nearer, and every <see cref="Interval"/> seconds rears back for
/// <see cref="Windup"/> seconds and lobs a glob at where he stands. The glob flies slowly (about
/// <see cref="FlightSpeed"/> metres a second across the ground, never under <see cref="MinFlight"/>
/// seconds) and leaves a puddle of <see cref="PuddleRadius"/> metres that burns for
/// <see cref="PuddleSeconds"/> seconds.
/// </summary>
public sealed record SpitAttack
{
    public float KeepAway { get; init; } = 8f;
    /// <summary>Inside a first-timer's firing distance, so a spitter cannot stand off just past it.</summary>
    public float MaxRange { get; init; } = 17f;
    public float Windup { get; init; } = 0.7f;
    public float Interval { get; init; } = 4.5f;
    public float FlightSpeed { get; init; } = 9f;
    public float MinFlight { get; init; } = 0.9f;
    /// <summary>The pull on a glob in flight, metres per second squared: less than a stone's, so its arc is slow to watch.</summary>
    public float Gravity { get; init; } = 7f;
    public float GlobDamage { get; init; } = 7f;
    /// <summary>A glob passing this close to the player's body hits him.</summary>
    public float GlobRadius { get; init; } = 0.45f;
    public float PuddleRadius { get; init; } = 1.5f;
    public float PuddleSeconds { get; init; } = 6f;
    public float PuddleDamagePerSecond { get; init; } = 4f;
    /// <summary>Backing off is slower than the player walks, so closing in works.</summary>
    public float RetreatSpeed { get; init; } = 1.8f;
}
