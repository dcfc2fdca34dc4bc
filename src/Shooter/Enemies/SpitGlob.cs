using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// A spitter's glob: a glowing ball on a slow arc towards where the player stood when it was thrown.
/// It bursts on the first thing it meets (the player, a wall, the ground): on the player it hurts,
/// and wherever it lands on the ground it leaves an <see cref="AcidPuddle"/>.
/// </summary>
public sealed class SpitGlob : Behaviour
{
    private const float LifeTime = 6f;

    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private float _bornAt;
    [NonSerialized] private bool _burst;

    public SpitAttack Attack { get; private set; } = new();

    /// <summary>Where it will come down if nothing is in the way.</summary>
    public Vector3 LandingPoint { get; private set; }

    /// <summary>Game time at which it comes down there.</summary>
    public float LandsAt { get; private set; }

    public Vector3 Velocity => _velocity;

    /// <summary>Throws a glob from <paramref name="from"/> so that it comes down on <paramref name="target"/>.</summary>
    public static SpitGlob Launch(Vector3 from, Vector3 target, SpitAttack attack, ZombieAI? thrower = null)
    {
        ArgumentNullException.ThrowIfNull(attack);
        var go = new GameObject("Spit Glob") { Layer = ShooterLayers.IgnoreRaycast };
        go.Transform.Position = from;
        KitLooks.DressGlob(go.Transform);
        var voice = go.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 35f;
        var glob = go.AddComponent<SpitGlob>();
        glob.Aim(from, target, attack);
        return glob;
    }

    private void Aim(Vector3 from, Vector3 target, SpitAttack attack)
    {
        Attack = attack;
        Vector3 across = target - from;
        across.Y = 0f;
        float t = MathF.Max(attack.MinFlight, across.Length() / MathF.Max(0.1f, attack.FlightSpeed));
        // The arc that meets the target after t seconds under the glob's own pull.
        _velocity = (target - from) / t + new Vector3(0f, 0.5f * attack.Gravity * t, 0f);
        LandingPoint = target;
        _bornAt = Time.CurrentTime;
        LandsAt = _bornAt + t;
    }

    protected override void OnEnable() => SpitHazards.Add(this);

    protected override void OnDisable() => SpitHazards.Remove(this);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _burst) return;
        Vector3 from = Transform.Position;
        _velocity.Y -= Attack.Gravity * dt;
        Vector3 to = from + _velocity * dt;

        var player = FpsPlayer.Active;
        if (player is not null && !player.IsDead && NearBody(player, to))
        {
            player.TakeDamage(Attack.GlobDamage, from);
            Burst(player.Transform.Position);
            return;
        }
        if (Physics.Linecast(from, to, out var hit, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore))
        {
            // On the ground it spreads into a puddle; on a wall it only splashes, unless it runs down to the street.
            bool ground = hit.Normal.Y > 0.6f;
            Vector3 at = hit.Point;
            if (!ground && Physics.Raycast(hit.Point + hit.Normal * 0.1f, -WorldAxes.Up, out var below, 3f, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore))
            {
                at = below.Point;
                ground = true;
            }
            Burst(ground ? at : null);
            return;
        }
        Transform.Position = to;
        if (Time.CurrentTime - _bornAt > LifeTime || to.Y < -50f) Burst(null);
    }

    /// <summary>Within its radius of the player's upright body (a segment from the feet to the eyes).</summary>
    private bool NearBody(FpsPlayer player, Vector3 p)
    {
        Vector3 feet = player.Transform.Position;
        float top = player.EyePosition.Y;
        float y = Math.Clamp(p.Y, feet.Y, top);
        float dx = p.X - feet.X, dz = p.Z - feet.Z, dy = p.Y - y;
        float reach = Attack.GlobRadius + player.Controller.Radius;
        return dx * dx + dz * dz + dy * dy <= reach * reach;
    }

    private void Burst(Vector3? puddleAt)
    {
        _burst = true;
        if (puddleAt is { } at) AcidPuddle.Spill(at, Attack);
        else AcidPuddle.Splash(Transform.Position);
        Destroy(GameObject);
    }
}
