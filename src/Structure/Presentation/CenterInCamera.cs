namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// Keeps the object over the main camera every frame. The z offset is added to the object's own z each
/// frame, so a non-zero one drifts it along z: a designer's choice, kept as it always behaved.
/// </summary>
public class CenterInCamera : Behaviour
{
    public Vector3 Offset { get; set; } = Vector3.Zero;

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var c = camera.Transform.Position;
        var p = Transform.Position;
        Transform.Position = new Vector3(c.X + Offset.X, c.Y + Offset.Y, p.Z + Offset.Z);
    }
}
