namespace LastCheckpoint.Structure.Presentation;

/// <summary>Shows one rectangle of a texture atlas on the standard quad, once, when created.</summary>
public class SetQuadUvs : Behaviour
{
    public Rect Uvs { get; set; } = new(0f, 0f, 1f, 1f);

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter?.SharedMesh is not { VertexCount: 4 })
        {
            Debug.LogWarning($"SetQuadUvs on {GameObject.Name}: needs the 4-vertex quad mesh; the texture coordinates stay as they are.");
            return;
        }
        filter.Mesh.Uv = QuadUvs(Uvs);
    }

    /// <summary>Vertex 0 at (x, y), 1 at the far corner, 2 to the right of 0, 3 above it.</summary>
    public static Vector2[] QuadUvs(Rect r) => new[]
    {
        new Vector2(r.X, r.Y),
        new Vector2(r.X + r.Width, r.Y + r.Height),
        new Vector2(r.X + r.Width, r.Y),
        new Vector2(r.X, r.Y + r.Height),
    };
}
