/*
 * Screens vectors, such as move targets, for NaN or infinite components.
 */
namespace LastCheckpoint.Shooter;

internal static class Finite
{
    public static bool Vector(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
