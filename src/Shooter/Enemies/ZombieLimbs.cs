namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// The shamble: legs swing with the zombie's pace, arms reach out and sway; before a bite both arms
/// go up high over the wind-up and come down with the lunge, so a player sees it coming. Looks only;
/// nothing here changes what the zombie does.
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
    /// <summary>Dragging itself: the arms claw forward in turn and the legs trail, wagging side to side.</summary>
    public bool Crawling { get; set; }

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
        if (Crawling)
        {
            float claw = swing * 0.8f - RaisedArms(_zombie.AttackPose) * 0.4f;
            if (ArmL is not null) ArmL.LocalRotation = Mathf.Euler(-MathF.Max(0f, claw) * 0.5f, claw * 0.6f, 0f);
            if (ArmR is not null) ArmR.LocalRotation = Mathf.Euler(-MathF.Max(0f, -claw) * 0.5f, claw * 0.6f, 0f);
            if (LegL is not null) LegL.LocalRotation = Mathf.Euler(0f, swing * 0.3f, 0f);
            if (LegR is not null) LegR.LocalRotation = Mathf.Euler(0f, swing * 0.3f, 0f);
            return;
        }
        if (LegL is not null) LegL.LocalRotation = Mathf.Euler(swing, 0f, 0f);
        if (LegR is not null) LegR.LocalRotation = Mathf.Euler(-swing, 0f, 0f);
        float reach = 4f + MathF.Sin(_phase * 0.5f + 1f) * 5f - RaisedArms(_zombie.AttackPose);
        if (ArmL is not null) ArmL.LocalRotation = Mathf.Euler(reach + swing * 0.2f, 4f, 0f);
        if (ArmR is not null) ArmR.LocalRotation = Mathf.Euler(reach - swing * 0.2f, -4f, 0f);
    }

    /// <summary>Degrees the arms are lifted at a point of the wind-up: up to 70 by its last third, then down in the bite.</summary>
    public static float RaisedArms(float attackPose)
    {
        float p = Math.Clamp(attackPose, 0f, 1f);
        if (p < 0.65f) return 70f * MathF.Sin(p / 0.65f * MathF.PI * 0.5f);
        return 70f - 80f * (p - 0.65f) / 0.35f;
    }
}
