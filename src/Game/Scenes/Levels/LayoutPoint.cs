namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>A place on the ground with a radius: a checkpoint or a spawner.</summary>
public sealed class LayoutPoint
{
    public Vector3 Position;
    public float Radius;
}
