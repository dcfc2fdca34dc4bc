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
}
