using System.Numerics;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Rendering;

namespace LastCheckpoint.Tests.Support;

/// <summary>The corners of every drawn part under an object, in the world: where a figure's pieces really are.</summary>
public static class DrawnCorners
{
    public static IEnumerable<(string Part, Vector3 Corner)> Of(Transform root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            var m = r.Transform.LocalToWorldMatrix;
            for (int c = 0; c < 8; c++)
                yield return (r.GameObject.Name, Vector3.Transform(new Vector3(
                    (c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z), m));
        }
    }

    /// <summary>Whether a point lies inside a box by more than <paramref name="margin"/> on every side.</summary>
    public static bool Inside(Vector3 p, Vector3 min, Vector3 max, float margin) =>
        p.X > min.X + margin && p.X < max.X - margin && p.Y > min.Y + margin && p.Y < max.Y - margin && p.Z > min.Z + margin && p.Z < max.Z - margin;
}
