/*
 * Picks the shared mesh that Primitives.Create shows, and its member name becomes the object's
 * name when none is given.
 */
namespace LastCheckpoint.Engine.Rendering;

public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
