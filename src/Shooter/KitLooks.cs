namespace LastCheckpoint.Shooter;

/// <summary>
/// What the kit's things look like, kept apart from what they do: zombies and the guns in hand are
/// dressed here in the engine's primitive shapes. Shapes carry no colliders (the parts that take
/// bullets are built by the zombie factory), and materials are shared per colour so the
/// renderer draws a horde in a few batches.
/// </summary>
public static class KitLooks
{
    /// <summary>
    /// Transparency is not part of the key because Paint derives it from the colour's alpha, so
    /// equal keys cannot disagree about it.
    /// </summary>
    private static readonly Dictionary<(Color Color, Color Glow, bool Unlit), Material> Materials = new();

    // A horde is hundreds of heads on screen: a coarse sphere reads as a head at any distance and costs a
    // tenth of the standard one to draw. One mesh for every zombie, so each part is one instanced batch.
    private static readonly Lazy<Mesh> HeadMesh = new(() => PrimitiveMeshes.Sphere(8, 6, "Zombie Head"));

    /// <summary>The mesh every zombie's head is drawn with.</summary>
    public static Mesh ZombieHead => HeadMesh.Value;

    /// <summary>
    /// The handler is bound to this one dictionary, so the field must stay the same instance;
    /// replacing it would leave the reset clearing the old one. The head mesh is not dropped here
    /// and outlives a reset.
    /// </summary>
    static KitLooks() => EngineLoop.Resetting += Materials.Clear;

    internal static Material Paint(Color color, Color glow = default, bool unlit = false)
    {
        var key = (color, glow, unlit);
        if (!Materials.TryGetValue(key, out var m))
        {
            m = new Material("Kit") { Color = color, EmissionColor = glow, Unlit = unlit, Transparent = color.A < 1f };
            Materials[key] = m;
        }
        return m;
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a parent with a scale of its own stretches
    /// both. The layer is set afterwards because it is not among the arguments of Create.
    /// </summary>
    private static GameObject Shape(PrimitiveType type, Transform parent, Vector3 at, Vector3 scale, Material material, string name, int layer)
    {
        var go = Primitives.Create(type, parent, at, scale, material, name);
        go.Layer = layer;
        return go;
    }

    internal static GameObject Shape(Mesh mesh, Transform parent, Vector3 at, Vector3 scale, Material material, string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        return go;
    }

    /// <summary>
    /// An empty joint whose scale is left at one, so parts hung on it keep their own sizes and
    /// turning it swings them about the joint instead of about their middle.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>A spitter's glob: a glowing ball with a dimmer skin round it, bright enough to follow in the dark.</summary>
    public static void DressGlob(Transform glob)
    {
        int layer = glob.GameObject.Layer;
        Shape(PrimitiveType.Sphere, glob, Vector3.Zero, new Vector3(0.3f), Paint(new Color(0.75f, 0.95f, 0.25f), new Color(0.6f, 0.85f, 0.1f), unlit: true), "Core", layer);
        Shape(PrimitiveType.Sphere, glob, Vector3.Zero, new Vector3(0.44f), Paint(new Color(0.5f, 0.75f, 0.1f, 0.45f), new Color(0.3f, 0.5f, 0.05f)), "Skin", layer);
    }

    /// <summary>A puddle of <paramref name="radius"/> metres: a flat glowing disc with a brighter middle.</summary>
    public static void DressPuddle(Transform puddle, float radius)
    {
        int layer = puddle.GameObject.Layer;
        Shape(PrimitiveType.Cylinder, puddle, Vector3.Zero, new Vector3(radius * 2f, 0.01f, radius * 2f), Paint(new Color(0.42f, 0.62f, 0.1f, 0.75f), new Color(0.3f, 0.48f, 0.04f)), "Pool", layer);
        Shape(PrimitiveType.Cylinder, puddle, new Vector3(0f, 0.01f, 0f), new Vector3(radius, 0.01f, radius), Paint(new Color(0.7f, 0.9f, 0.25f, 0.8f), new Color(0.55f, 0.8f, 0.1f)), "Bubbles", layer);
    }

    internal static GameObject Tube(Transform parent, Vector3 from, float length, float diameter, Material material, string name, int layer)
    {
        // The cylinder stands 2 m tall on Y; laid along Z it runs from `from` forward by `length`.
        var go = Shape(PrimitiveType.Cylinder, parent, from + new Vector3(0f, 0f, length * 0.5f), new Vector3(diameter, length * 0.5f, diameter), material, name, layer);
        go.Transform.LocalRotation = Mathf.Euler(90f, 0f, 0f);
        return go;
    }

    internal static GameObject Block(Transform parent, Vector3 at, Vector3 size, Material material, string name, int layer, float pitch = 0f)
    {
        var go = Shape(PrimitiveType.Cube, parent, at, size, material, name, layer);
        if (pitch != 0f) go.Transform.LocalRotation = Mathf.Euler(pitch, 0f, 0f);
        return go;
    }

    /// <summary>A small ball (a knob), a shared coarse sphere.</summary>
    internal static GameObject Ball(Transform parent, Vector3 at, Vector3 size, Material material, string name, int layer) =>
        Shape(ZombieHead, parent, at, size, material, name, layer);

}
