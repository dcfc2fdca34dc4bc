using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Enemies;

/// <summary>The spitter's way (<see cref="SpitAttack"/>): keep away, rear back, lob a glob.</summary>
public sealed partial class ZombieAI
{
    [NonSerialized] private float _nextSpitAt;

    /// <summary>
    /// Within range and in sight, a spitter holds its ground (backing off when the player comes nearer
    /// than it likes) and spits when it may; true when it did one of these, with the way it walks.
    /// </summary>
    private bool KeepsAway(SpitAttack spit, Vector3 toPlayer, float distance, float now, out Vector3 direction, out float speed)
    {
        direction = Vector3.Zero;
        speed = 0f;
        if (!_directPath || distance > spit.MaxRange) return false;
        if (now >= _nextSpitAt)
        {
            _state = ZombieState.Spit;
            _stateUntil = now + spit.Windup;
            _voice?.PlayOneShot(KitSounds.SpitterRetch, 0.9f);
            return true;
        }
        // Backing off or standing, it keeps its face (and its aim) on the player.
        _facePlayer = true;
        if (distance < spit.KeepAway && distance > 1e-4f)
        {
            direction = -toPlayer / distance;
            speed = spit.RetreatSpeed;
        }
        return true;
    }

    private void RearBack(FpsPlayer? player, float now, float dt)
    {
        if (player is null)
        {
            _state = ZombieState.Wander;
            return;
        }
        FaceTowards(Flat(player.Transform.Position - Transform.Position), dt);
        if (now < _stateUntil) return;
        var spit = Type.Spit;
        _state = ZombieState.Chase;
        if (spit is null) return;
        _nextSpitAt = now + spit.Interval;
        Vector3 mouth = HeadPosition + Flat(Transform.Forward) * (0.25f * Type.Scale);
        SpitGlob.Launch(mouth, player.Transform.Position, spit, this);
        _voice?.PlayOneShot(KitSounds.SpitterGlob, 0.9f);
    }
}
