using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>Bobs a pick-up so it catches the eye, and turns it unless something else does (at 0 degrees a second).</summary>
public class PickupSpinner : Behaviour
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.12f;
    public float BobSpeed = 2.2f;

    [NonSerialized] private Vector3 _base;
    [NonSerialized] private float _phase;

    protected override void Start()
    {
        _base = Transform.LocalPosition;
        _phase = (_base.X * 0.37f + _base.Z * 0.61f) % MathF.Tau;
    }

    protected override void Update()
    {
        float t = Time.CurrentTime * BobSpeed + _phase;
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(t) * BobHeight, 0f);
        if (DegreesPerSecond != 0f) Transform.LocalRotation = Mathf.Euler(0f, Time.CurrentTime * DegreesPerSecond + _phase * 57.3f, 0f);
    }
}
