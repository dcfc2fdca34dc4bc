namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// How much tougher, harder-biting and faster than their kind the zombies of a spawner are: each a
/// factor, 1 for the kind as it stands. The game sets it from its difficulty.
/// </summary>
public readonly record struct EnemyTuning(float Health, float Damage, float Speed)
{
    public static EnemyTuning Normal => new(1f, 1f, 1f);

    /// <summary>The kind with these factors applied; the kind itself when they are all 1.</summary>
    public ZombieType Apply(ZombieType kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (this == Normal) return kind;
        return kind with
        {
            MaxHealth = kind.MaxHealth * Health,
            AttackDamage = kind.AttackDamage * Damage,
            WanderSpeed = kind.WanderSpeed * Speed,
            ChaseSpeed = kind.ChaseSpeed * Speed,
            // A rush hits and runs as hard as a bite; a glob burns as a bite does, but flies no faster, so it stays dodgeable.
            Charge = kind.Charge is { } rush ? rush with { Damage = rush.Damage * Damage, Speed = rush.Speed * Speed } : null,
            Spit = kind.Spit is { } spit ? spit with { GlobDamage = spit.GlobDamage * Damage } : null,
        };
    }
}
