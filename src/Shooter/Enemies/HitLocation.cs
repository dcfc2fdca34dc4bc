
namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// A body part that bullets hurt: its collider is tagged "Flesh" and <see cref="Owner"/> is the zombie
/// it belongs to. A part with a <see cref="HeadShotSound"/> is a head. The head-shot rule: a bullet of
/// the player that leaves the zombie at 0 health or below, from less than <see cref="HeadShotRange"/>
/// away, not from an explosion, on a head that has not counted one before (in this life), plays the
/// sound, may start slow motion (<see cref="SlowMotionChance"/>) and raises
/// <see cref="EnemyEvents.HeadShotLanded"/>.
/// </summary>
public sealed class HitLocation : Behaviour
{
    public const float HeadShotRange = 15f;
    [NonSerialized] private bool _headShotRegistered;

    public ZombieAI? Owner { get; set; }
    public float DamageMultiplier { get; set; } = 1f;
    /// <summary>Which part this is, for how the zombie reels from a hit here.</summary>
    public BodyPart Part { get; set; }
    public AudioClip? HeadShotSound { get; set; }
    /// <summary>Chance (0..1) that a head shot here starts the player's slow motion.</summary>
    public float SlowMotionChance { get; set; }
    public float SlowMotionDuration { get; set; } = 1f;

    public bool IsHead => HeadShotSound is not null;
    public bool HeadShotRegistered => _headShotRegistered;

    /// <summary>Hurts the owner by the blow × <see cref="DamageMultiplier"/> and applies the head-shot rule.</summary>
    public HitOutcome TakeHit(in DamageInfo info)
    {
        var owner = Owner;
        if (owner is null || owner.IsDead || !float.IsFinite(info.Amount) || info.Amount < 0f) return HitOutcome.None;
        bool killed = owner.TakeDamage(info.Amount * DamageMultiplier, info, IsHead ? BodyPart.Head : Part);
        var outcome = HitOutcome.Hurt | (killed ? HitOutcome.Killed : HitOutcome.None);
        if (IsHead && !_headShotRegistered && owner.Health <= 0f && !info.FromExplosion && info.Attacker is { } shooter)
        {
            float distance = Vector3.Distance(Transform.Position, info.AttackerPosition);
            if (distance < HeadShotRange)
            {
                _headShotRegistered = true;
                outcome |= HitOutcome.HeadShot;
                owner.Voice?.PlayOneShot(HeadShotSound!);
                if (SlowMotionChance > 0f && RandomSource.Value < SlowMotionChance) shooter.StartSlowMotion(SlowMotionDuration);
                EnemyEvents.RaiseHeadShot(new HeadShot(owner, this, distance, info.Point));
            }
        }
        return outcome;
    }

    /// <summary>A new life from the pool: the head may count again.</summary>
    internal void ResetForSpawn() => _headShotRegistered = false;
}
