namespace LastCheckpoint.Structure.Presentation;

/// <summary>Moves the object at a constant speed along its own axes, by default only while the level runs.</summary>
public class FixedMovement : Behaviour
{
    /// <summary>World units per second along the object's own x, y and z.</summary>
    public Vector3 Speed { get; set; } = new(0f, 0f, 1f);

    public bool OnlyWhenLevelRunning { get; set; } = true;

    protected override void Update()
    {
        if (OnlyWhenLevelRunning && !LevelRunning.IsRunning) return;
        Transform.Translate(Speed * Time.DeltaTime, relativeToSelf: true);
    }
}
