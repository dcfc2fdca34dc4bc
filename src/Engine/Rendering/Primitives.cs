namespace LastCheckpoint.Engine.Rendering;

/// <summary>Makes scene objects that show a standard shape. Colliders are the caller's to add.</summary>
public static class Primitives
{
    /// <summary>A new object with a <see cref="MeshFilter"/> holding the shared mesh of the shape and a <see cref="MeshRenderer"/>.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? Material.Default;
        return go;
    }

    /// <summary>As <see cref="Create"/>, placed under <paramref name="parent"/> at a local position and scale.</summary>
    public static GameObject Create(PrimitiveType type, Transform parent, Vector3 localPosition, Vector3 localScale, Material? material = null, string? name = null)
    {
        var go = Create(type, name, material);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        return go;
    }
}
