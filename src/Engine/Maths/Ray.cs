/*
 * Normalises the direction on construction, so GetPoint's distance is a true length: direction (0,
 * 0, 5) with distance 3 moves 3 along Z.
 */
namespace LastCheckpoint.Engine.Maths;

/// <summary>A half line: origin and unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A zero direction stays zero, which keeps GetPoint at the origin.
        Direction = Mathf.NormalizedOrZero(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
