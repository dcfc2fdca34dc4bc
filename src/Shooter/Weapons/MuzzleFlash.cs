namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The flash at a gun's muzzle: lit for a few hundredths of a second after each shot. The renderer
/// shows it by reading <see cref="IsLit"/> and <see cref="Intensity"/> (a glowing quad, a light);
/// a <see cref="Visual"/> object, when given, is switched on while lit.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    [NonSerialized] private float _litUntil = float.NegativeInfinity;
    [NonSerialized] private float _length = 0.05f;

    public float Duration { get; set; } = 0.05f;
    public GameObject? Visual { get; set; }

    public bool IsLit => Time.UnscaledTime < _litUntil;

    /// <summary>1 at the shot, fading to 0 when the flash ends.</summary>
    public float Intensity => IsLit ? Math.Clamp((_litUntil - Time.UnscaledTime) / _length, 0f, 1f) : 0f;

    public void Flash()
    {
        _length = MathF.Max(0.01f, Duration);
        _litUntil = Time.UnscaledTime + _length;
        Visual?.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (Visual is not null && Visual.ActiveSelf && !IsLit) Visual.SetActive(false);
    }

    protected override void OnDisable()
    {
        _litUntil = float.NegativeInfinity;
        if (Visual is not null && Visual.ActiveSelf) Visual.SetActive(false);
    }
}
