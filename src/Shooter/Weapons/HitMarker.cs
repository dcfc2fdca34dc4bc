using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>A shot of the player that hurt an enemy: where, how much in all, and whether it killed or struck a head.</summary>
public readonly record struct HitMarker(ZombieAI Enemy, Vector3 Point, float Damage, bool Killed, bool HeadShot);
