namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// Trails a target at the offset it had before the first frame, closing a share of the gap on every
/// physics step (<see cref="Smoothing"/> × the step, at most all of it).
/// </summary>
public class MoveWithTransform : Behaviour
{
    public Transform? Target { get; set; }

    public float Smoothing { get; set; } = 5f;

    [NonSerialized] private Vector3 _offset;

    public Vector3 RecordedOffset => _offset;

    protected override void Start()
    {
        if (Target is not null) _offset = Transform.Position - Target.Position;
    }

    protected override void FixedUpdate()
    {
        if (Target is null || !EngineObject.IsAlive(Target)) return;
        Transform.Position = Step(Transform.Position, Target.Position + _offset, Smoothing, Time.FixedDeltaTime);
    }

    /// <summary>One step towards <paramref name="goal"/>: the factor is clamped to [0, 1], so a long step snaps.</summary>
    public static Vector3 Step(Vector3 position, Vector3 goal, float smoothing, float stepSeconds)
    {
        float factor = Math.Clamp(smoothing * stepSeconds, 0f, 1f);
        return position + (goal - position) * factor;
    }
}
