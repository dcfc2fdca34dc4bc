namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// What the HUD shows about the last moments of play, as fading strengths 0..1: the red flash of
/// being hurt and the hit marker of a bullet that landed (and whether it killed or hit a head).
/// </summary>
public sealed class HudFeedback : Behaviour
{
    /// <summary>Red flash strength; a hit of a quarter of the player's health flashes fully.</summary>
    public float DamageFlash { get; private set; }
    public float HitMarker { get; private set; }
    public bool HitMarkerKilled { get; private set; }
    public bool HitMarkerHead { get; private set; }
    /// <summary>Half-angle of the current weapon's spread in degrees, for a crosshair that opens up.</summary>
    public float CrosshairSpread { get; internal set; }

    public float DamageFlashFadePerSecond { get; set; } = 1.5f;
    public float HitMarkerFadePerSecond { get; set; } = 4f;

    internal void Hurt(float amount, float maxHealth)
    {
        float k = maxHealth > 0f ? amount / (maxHealth * 0.25f) : 1f;
        DamageFlash = Math.Clamp(MathF.Max(DamageFlash, k), 0f, 1f);
    }

    internal void Hit(bool killed, bool head)
    {
        HitMarker = 1f;
        HitMarkerKilled = killed;
        HitMarkerHead = head;
    }

    protected override void Update()
    {
        // Real time: the feedback reads the same in slow motion.
        float dt = Time.UnscaledDeltaTime;
        DamageFlash = MathF.Max(0f, DamageFlash - DamageFlashFadePerSecond * dt);
        HitMarker = MathF.Max(0f, HitMarker - HitMarkerFadePerSecond * dt);
    }
}
