
namespace LastCheckpoint.Structure.Gameplay;

/// <summary>Arrow keys nudge the rigid body a tenth of a unit a frame while the level runs (a demonstration of the level flow).</summary>
public class Movement : Behaviour
{
    public const float Step = 0.1f;

    [NonSerialized] private bool _warned;

    protected override void Update()
    {
        if (!Structure.Presentation.LevelRunning.IsRunning) return;
        var step = StepFor(Input.GetKey(KeyCode.RightArrow), Input.GetKey(KeyCode.LeftArrow), Input.GetKey(KeyCode.UpArrow), Input.GetKey(KeyCode.DownArrow));
        if (step == Vector3.Zero) return;
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            if (!_warned) Debug.LogWarning($"Movement on {GameObject.Name}: there is no rigid body to move.");
            _warned = true;
            return;
        }
        body.MovePosition(body.Position + step);
    }

    /// <summary>The first held key in the order right, left, up, down decides; one step a frame, not scaled by time.</summary>
    public static Vector3 StepFor(bool right, bool left, bool up, bool down) =>
        right ? new Vector3(Step, 0f, 0f)
        : left ? new Vector3(-Step, 0f, 0f)
        : up ? new Vector3(0f, Step, 0f)
        : down ? new Vector3(0f, -Step, 0f)
        : Vector3.Zero;
}
