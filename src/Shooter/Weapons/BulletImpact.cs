namespace LastCheckpoint.Shooter.Weapons;

/// <summary>Where a bullet stopped: the collider it hit, the point and the surface normal; flesh or not; and the way it was flying.</summary>
public readonly record struct BulletImpact(Collider Collider, Vector3 Point, Vector3 Normal, bool Flesh, Vector3 Direction = default);
