namespace LastCheckpoint.Engine.Maths;

/// <summary>The world's axes by what they mean: Y is up, Z is forward, X is to the right.</summary>
public static class WorldAxes
{
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Forward = new(0f, 0f, 1f);

    /// <summary>Up on a flat plane (the 2D physics and the screen).</summary>
    public static readonly Vector2 Up2D = new(0f, 1f);
}
