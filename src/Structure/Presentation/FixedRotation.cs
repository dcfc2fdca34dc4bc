namespace LastCheckpoint.Structure.Presentation;

/// <summary>Spins the object at constant rates, about its own axes or the world's.</summary>
public class FixedRotation : Behaviour
{
    public enum SpaceType
    {
        Self = 0,
        World = 1,
    }

    /// <summary>Degrees per second about each axis.</summary>
    public float XAngle { get; set; }
    public float YAngle { get; set; }
    public float ZAngle { get; set; }

    public SpaceType Space { get; set; } = SpaceType.Self;

    public bool OnlyWhenLevelRunning { get; set; }

    protected override void Update()
    {
        if (OnlyWhenLevelRunning && !LevelRunning.IsRunning) return;
        Transform.Rotate(new Vector3(XAngle, YAngle, ZAngle) * Time.DeltaTime, Space == SpaceType.Self);
    }
}
