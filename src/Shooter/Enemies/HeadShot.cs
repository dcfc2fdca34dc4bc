namespace LastCheckpoint.Shooter.Enemies;

/// <summary>A kill by a bullet to the head: the zombie, the head it struck, the distance from the shooter and the point.</summary>
public readonly record struct HeadShot(ZombieAI Zombie, HitLocation Location, float Distance, Vector3 Point);
