using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Enemies;

/// <summary>The charger's rush (<see cref="ChargeMove"/>): wind up, run straight, stand dazed.</summary>
public sealed partial class ZombieAI
{
    [NonSerialized] private float _nextChargeAt;
    [NonSerialized] private Vector3 _rushDirection;
    [NonSerialized] private Vector3 _rushFrom;
    [NonSerialized] private int _rushStuckFrames;
    [NonSerialized] private bool _facePlayer;

    /// <summary>A charger winding up: it will run along <see cref="RushDirection"/>'s line as it stands now.</summary>
    public bool IsWindingUp => _state == ZombieState.WindUp;

    /// <summary>A charger running straight; it cannot turn until it stops.</summary>
    public bool IsRushing => _state == ZombieState.Rush;

    /// <summary>Across the ground: where a rush goes (while rushing), or where it would go now (while winding up).</summary>
    public Vector3 RushDirection => _state == ZombieState.Rush ? _rushDirection : Flat(Transform.Forward);

    /// <summary>Where the rush began; meaningful while <see cref="IsRushing"/>.</summary>
    public Vector3 RushStart => _rushFrom;

    /// <summary>A charger neither staggers nor turns once it has begun to wind up or run.</summary>
    private bool Commits => _state is ZombieState.WindUp or ZombieState.Rush;

    private void ResetTactics(float now)
    {
        _nextChargeAt = now + 1f;
        _nextSpitAt = now + 1f + (_serial % 5) * 0.3f;
        _rushStuckFrames = 0;
        _facePlayer = false;
    }

    private bool StartsWindUp(ChargeMove charge, float distance, float now)
    {
        if (now < _nextChargeAt || distance < charge.MinRange || distance > charge.MaxRange || !_directPath) return false;
        _state = ZombieState.WindUp;
        _stateUntil = now + charge.Windup;
        // It stops dead to wind up: that is the tell.
        _heading = Vector3.Zero;
        _voice?.PlayOneShot(KitSounds.ChargerWindup, 1f);
        return true;
    }

    private void WindUp(FpsPlayer? player, float now, float dt)
    {
        if (player is null)
        {
            _state = ZombieState.Wander;
            return;
        }
        Vector3 to = Flat(player.Transform.Position - Transform.Position);
        FaceTowards(to, dt);
        if (now < _stateUntil) return;
        // The line is taken from where the player stands as the wind-up ends: after that it is his to dodge.
        _rushDirection = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Flat(Transform.Forward);
        _rushFrom = Transform.Position;
        _rushStuckFrames = 0;
        _heading = Vector3.Zero;
        _state = ZombieState.Rush;
        FaceTowards(_rushDirection, 1f);
        _voice?.PlayOneShot(KitSounds.ChargerRush, 1f);
    }

    private void Rush(FpsPlayer? player, float now, float dt)
    {
        var charge = Type.Charge;
        if (charge is null)
        {
            _state = ZombieState.Chase;
            return;
        }
        var cc = Controller;
        Vector3 before = Transform.Position;
        if (cc.IsGrounded && _fallSpeed <= 0f) _fallSpeed = -2f;
        else _fallSpeed += Physics.Gravity.Y * dt;
        Vector3 step = _rushDirection * (charge.Speed * dt);
        cc.Move(step + new Vector3(0f, _fallSpeed * dt, 0f));
        Vector3 moved = Flat(Transform.Position - before);

        if (player is not null && !player.IsDead)
        {
            Vector3 to = Flat(player.Transform.Position - Transform.Position);
            if (to.Length() <= charge.HitRadius && Vector3.Dot(to, _rushDirection) > -0.2f)
            {
                player.TakeDamage(charge.Damage, Transform.Position);
                _voice?.PlayOneShot(KitSounds.ChargerImpact, 1f);
                EndRush(charge, now, 1f);
                return;
            }
        }
        // Into a wall: it stops dead and stands dazed the longer.
        _rushStuckFrames = moved.Length() < step.Length() * 0.35f ? _rushStuckFrames + 1 : 0;
        if (_rushStuckFrames >= 3)
        {
            _voice?.PlayOneShot(KitSounds.ChargerImpact, 0.8f);
            EndRush(charge, now, 2f);
            return;
        }
        if (Flat(Transform.Position - _rushFrom).Length() >= charge.Distance) EndRush(charge, now, 1f);
    }

    private void EndRush(ChargeMove charge, float now, float dazed)
    {
        _state = ZombieState.Recover;
        _stateUntil = now + charge.Recover * dazed;
        _nextChargeAt = _stateUntil + charge.Cooldown;
        _heading = Vector3.Zero;
    }

    /// <summary>How far the body leans for a tactic's state (negative rears back), or null for the usual poses.</summary>
    private float? TacticLean(float now)
    {
        switch (_state)
        {
            case ZombieState.WindUp when Type.Charge is { } c:
            {
                // It rears back, then drops its shoulders forward as the rush nears.
                float u = Math.Clamp(1f - (_stateUntil - now) / MathF.Max(0.01f, c.Windup), 0f, 1f);
                return u < 0.6f ? -14f * (u / 0.6f) : -14f + 40f * ((u - 0.6f) / 0.4f);
            }
            case ZombieState.Rush:
                return 28f;
            case ZombieState.Recover:
                return 12f;
            case ZombieState.Spit when Type.Spit is { } s:
            {
                float u = Math.Clamp(1f - (_stateUntil - now) / MathF.Max(0.01f, s.Windup), 0f, 1f);
                return u < 0.75f ? -18f * (u / 0.75f) : -18f + 40f * ((u - 0.75f) / 0.25f);
            }
            default:
                return null;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
