namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// A charger's rush: from between <see cref="MinRange"/> and <see cref="MaxRange"/> with a clear line it
/// stops and winds up for <see cref="Windup"/> seconds, then runs straight along the line it last
/// saw the player on, at <see cref="Speed"/>, for up to <see cref="Distance"/> metres. It cannot turn
/// once it runs, so a step to the side lets it pass; a wall or the player stops it, and it stands
/// dazed for <see cref="Recover"/> seconds (twice as long after a wall).
/// </summary>
public sealed record ChargeMove
{
    public float MinRange { get; init; } = 4.5f;
    public float MaxRange { get; init; } = 17f;
    public float Windup { get; init; } = 1f;
    public float Speed { get; init; } = 10f;
    public float Distance { get; init; } = 20f;
    public float Damage { get; init; } = 25f;
    /// <summary>From its centre to the player's, across the ground, that counts as run into.</summary>
    public float HitRadius { get; init; } = 1.05f;
    public float Recover { get; init; } = 1.4f;
    /// <summary>Seconds after a rush before it may wind up again.</summary>
    public float Cooldown { get; init; } = 3.5f;
}
