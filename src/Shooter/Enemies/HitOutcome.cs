namespace LastCheckpoint.Shooter.Enemies;

/// <summary>What a hit on a body part did.</summary>
[Flags]
public enum HitOutcome
{
    None = 0,
    Hurt = 1,
    Killed = 2,
    HeadShot = 4,
}
