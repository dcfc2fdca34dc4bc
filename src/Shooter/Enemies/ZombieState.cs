namespace LastCheckpoint.Shooter.Enemies;

public enum ZombieState
{
    /// <summary>Shambling about near where it appeared; has not noticed the player.</summary>
    Wander,
    /// <summary>Going for the player, around walls.</summary>
    Chase,
    /// <summary>In reach: lunging and biting on its interval.</summary>
    Attack,
    /// <summary>Reeling from a hit for a moment.</summary>
    Stagger,
    /// <summary>Dead: falling, lying, sinking, then back to the pool.</summary>
    Dead,
    /// <summary>A charger standing and roaring before its rush.</summary>
    WindUp,
    /// <summary>A charger running straight along the line it chose.</summary>
    Rush,
    /// <summary>A charger dazed after its rush ended.</summary>
    Recover,
    /// <summary>A spitter rearing back to lob a glob.</summary>
    Spit,
}
