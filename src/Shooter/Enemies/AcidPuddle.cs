using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// What a glob leaves on the ground: a glowing pool that hisses and burns the player's feet while he
/// stands in it, then shrinks away. Standing in two at once burns twice.
/// </summary>
public sealed class AcidPuddle : Behaviour
{
    // Burns land in bites a quarter of a second apart, so the player hears and feels each one.
    private const float BurnTick = 0.25f;

    [NonSerialized] private float _bornAt;
    [NonSerialized] private float _burning = BurnTick;

    public float Radius { get; private set; } = 1.5f;
    public float Seconds { get; private set; } = 6f;
    public float DamagePerSecond { get; private set; } = 9f;

    /// <summary>0..1 of its life gone; it shrinks over the last quarter.</summary>
    public float Age => Seconds > 0f ? Math.Clamp((Time.CurrentTime - _bornAt) / Seconds, 0f, 1f) : 1f;

    /// <summary>Its reach now, shrinking at the end.</summary>
    public float CurrentRadius => Radius * (Age < 0.75f ? 1f : 1f - (Age - 0.75f) / 0.25f * 0.7f);

    /// <summary>Leaves a puddle on the ground at <paramref name="at"/>.</summary>
    public static AcidPuddle Spill(Vector3 at, SpitAttack attack)
    {
        ArgumentNullException.ThrowIfNull(attack);
        var go = new GameObject("Acid Puddle") { Layer = ShooterLayers.IgnoreRaycast };
        go.Transform.Position = at + new Vector3(0f, 0.03f, 0f);
        KitLooks.DressPuddle(go.Transform, attack.PuddleRadius);
        var voice = go.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 25f;
        voice.PlayOneShot(KitSounds.GlobSplash, 1f);
        var puddle = go.AddComponent<AcidPuddle>();
        puddle.Radius = attack.PuddleRadius;
        puddle.Seconds = attack.PuddleSeconds;
        puddle.DamagePerSecond = attack.PuddleDamagePerSecond;
        puddle._bornAt = Time.CurrentTime;
        voice.Clip = KitSounds.PuddleHiss;
        voice.Loop = true;
        voice.Volume = 0.35f;
        voice.Play();
        return puddle;
    }

    /// <summary>A glob that burst in the air or on a wall: a splash heard, nothing left behind.</summary>
    public static void Splash(Vector3 at)
    {
        var go = new GameObject("Glob Splash") { Layer = ShooterLayers.IgnoreRaycast };
        go.Transform.Position = at;
        var voice = go.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 25f;
        voice.PlayOneShot(KitSounds.GlobSplash, 0.8f);
        Destroy(go, 1.2f);
    }

    /// <summary>The player's feet are in it.</summary>
    public bool Covers(Vector3 feet)
    {
        float dx = feet.X - Transform.Position.X, dz = feet.Z - Transform.Position.Z;
        float r = CurrentRadius;
        return dx * dx + dz * dz <= r * r && MathF.Abs(feet.Y - Transform.Position.Y) < 0.8f;
    }

    protected override void OnEnable() => SpitHazards.Add(this);

    protected override void OnDisable() => SpitHazards.Remove(this);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (Age >= 1f)
        {
            Destroy(GameObject);
            return;
        }
        float r = CurrentRadius / Radius;
        Transform.LocalScale = new Vector3(r, 1f, r);
        var player = FpsPlayer.Active;
        if (player is not null && !player.IsDead && Covers(player.Transform.Position))
        {
            _burning += dt;
            if (_burning >= BurnTick)
            {
                _burning -= BurnTick;
                player.TakeDamage(DamagePerSecond * BurnTick, Transform.Position);
            }
        }
        // The first moment in it burns at once.
        else _burning = BurnTick;
    }
}
