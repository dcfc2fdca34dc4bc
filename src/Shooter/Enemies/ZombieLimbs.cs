namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// The shamble: legs swing with the zombie's pace, arms reach out and sway, and lunge with a bite.
/// Looks only; nothing here changes what the zombie does.
/// </summary>
public sealed class ZombieLimbs : Behaviour
{
    [NonSerialized] private float _phase;
    [NonSerialized] private Vector3 _last;
    [NonSerialized] private ZombieAI? _zombie;

    public Transform? LegL { get; set; }
    public Transform? LegR { get; set; }
    public Transform? ArmL { get; set; }
    public Transform? ArmR { get; set; }

    protected override void OnEnable()
    {
        _zombie ??= GetComponent<ZombieAI>();
        _last = Transform.Position;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _zombie is null) return;
        Vector3 p = Transform.Position;
        float dx = p.X - _last.X, dz = p.Z - _last.Z;
        _last = p;
        if (_zombie.State == ZombieState.Dead) return;
        float speed = MathF.Sqrt(dx * dx + dz * dz) / dt;
        // A stride of about 1.2 m per swing cycle.
        _phase += speed * dt * 5.2f;
        float swing = MathF.Sin(_phase) * MathF.Min(1f, speed / 1.5f) * 32f;
        if (LegL is not null) LegL.LocalRotation = Mathf.Euler(swing, 0f, 0f);
        if (LegR is not null) LegR.LocalRotation = Mathf.Euler(-swing, 0f, 0f);
        float reach = 4f + MathF.Sin(_phase * 0.5f + 1f) * 5f - _zombie.AttackPose * 18f;
        if (ArmL is not null) ArmL.LocalRotation = Mathf.Euler(reach + swing * 0.2f, 4f, 0f);
        if (ArmR is not null) ArmR.LocalRotation = Mathf.Euler(reach - swing * 0.2f, -4f, 0f);
    }
}
