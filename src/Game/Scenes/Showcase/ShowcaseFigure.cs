namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>
/// A shambling figure built from primitives: it walks along the street with its arms held out, its
/// legs and arms swinging about their joints, and turns back at the ends of the street.
/// </summary>
public sealed class ShowcaseFigure : Behaviour
{
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Transform? Body;
    public float Speed = 0.8f;
    public float Phase;
    public float MinZ = 2f;
    public float MaxZ = 50f;

    private float _heading;

    protected override void Start() => _heading = Transform.EulerAngles.Y;

    protected override void Update()
    {
        float t = Time.CurrentTime * Speed * 2.4f + Phase;
        float swing = MathF.Sin(t) * 28f;
        if (LeftLeg is not null) LeftLeg.LocalRotation = Mathf.Euler(swing, 0, 0);
        if (RightLeg is not null) RightLeg.LocalRotation = Mathf.Euler(-swing, 0, 0);
        // Arms reach forwards, as zombies do, and sway a little out of step with the legs.
        if (LeftArm is not null) LeftArm.LocalRotation = Mathf.Euler(-80f + swing * 0.3f, 0, 6f);
        if (RightArm is not null) RightArm.LocalRotation = Mathf.Euler(-80f - swing * 0.3f, 0, -6f);
        if (Body is not null) Body.LocalRotation = Mathf.Euler(8f, 0, MathF.Sin(t * 0.5f) * 6f);

        var p = Transform.Position + Transform.Forward * (Speed * Time.DeltaTime);
        if ((p.Z > MaxZ && Transform.Forward.Z > 0) || (p.Z < MinZ && Transform.Forward.Z < 0))
        {
            _heading += 180f;
            Transform.Rotation = Mathf.Euler(0, _heading, 0);
        }
        Transform.Position = p with { Y = MathF.Abs(MathF.Sin(t)) * 0.05f };
    }
}
