namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The flash at a gun's muzzle. Each shot lights it for <see cref="Duration"/> and never fewer than
/// <see cref="MinFrames"/> drawn frames (a slow frame must not swallow it); it shows <see cref="Visual"/>,
/// turned to a new angle and length each time and shrinking as it fades, and switches on
/// <see cref="Glow"/>, a short point light on the world round the gun.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    [NonSerialized] private float _litUntil = float.NegativeInfinity;
    [NonSerialized] private int _litFromFrame = int.MinValue / 2;
    [NonSerialized] private float _length = 0.05f;
    [NonSerialized] private float _size = 1f;
    [NonSerialized] private Vector3 _visualScale = Vector3.One;
    [NonSerialized] private bool _scaleTaken;

    public float Duration { get; set; } = 0.05f;
    public int MinFrames { get; set; } = 2;
    public GameObject? Visual { get; set; }
    public Light? Glow { get; set; }
    /// <summary>The light's intensity at the shot; it fades with the flash.</summary>
    public float GlowIntensity { get; set; } = 2.2f;

    public bool IsLit => Time.UnscaledTime < _litUntil || Time.FrameCount < _litFromFrame + MinFrames;

    /// <summary>1 at the shot, fading to 0 when the flash ends (never below a third while its frames last).</summary>
    public float Intensity
    {
        get
        {
            if (!IsLit) return 0f;
            float k = Math.Clamp((_litUntil - Time.UnscaledTime) / _length, 0f, 1f);
            return Time.FrameCount < _litFromFrame + MinFrames ? MathF.Max(k, 0.35f) : k;
        }
    }

    public void Flash()
    {
        _length = MathF.Max(0.01f, Duration);
        _litUntil = Time.UnscaledTime + _length;
        _litFromFrame = Time.FrameCount;
        _size = KitEffects.Range(0.8f, 1.2f);
        if (Visual is not null)
        {
            if (!_scaleTaken)
            {
                _visualScale = Visual.Transform.LocalScale;
                _scaleTaken = true;
            }
            // A new turn of the star each shot, so a burst flickers instead of stamping one picture.
            Visual.Transform.LocalRotation = Mathf.Euler(0f, 0f, KitEffects.Range(0f, 360f));
            Visual.SetActive(true);
            Shape();
        }
        // The light on the street is one of the effects that can be switched off.
        if (Glow is not null && KitEffects.Enabled)
        {
            Glow.Enabled = true;
            Glow.Intensity = GlowIntensity;
        }
    }

    private void Shape()
    {
        float k = Intensity;
        float across = _size * (0.55f + 0.45f * k);
        Visual!.Transform.LocalScale = new Vector3(_visualScale.X * across, _visualScale.Y * across, _visualScale.Z * _size * (0.4f + 0.6f * k));
    }

    protected override void LateUpdate()
    {
        bool lit = IsLit;
        if (Visual is not null)
        {
            if (Visual.ActiveSelf && !lit) Visual.SetActive(false);
            else if (lit) Shape();
        }
        if (Glow is not null)
        {
            if (Glow.Enabled && !lit) Glow.Enabled = false;
            else if (lit) Glow.Intensity = GlowIntensity * Intensity;
        }
    }

    protected override void OnDisable()
    {
        _litUntil = float.NegativeInfinity;
        _litFromFrame = int.MinValue / 2;
        if (Visual is not null && Visual.ActiveSelf) Visual.SetActive(false);
        if (Glow is not null) Glow.Enabled = false;
    }
}
