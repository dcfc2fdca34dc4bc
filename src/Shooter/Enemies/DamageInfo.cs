using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Enemies;

/// <summary>One blow: how much, where, from where, and whether an explosion dealt it.</summary>
public readonly record struct DamageInfo(
    float Amount,
    Vector3 Point,
    Vector3 Direction,
    Vector3 AttackerPosition,
    FpsPlayer? Attacker = null,
    bool FromExplosion = false);
