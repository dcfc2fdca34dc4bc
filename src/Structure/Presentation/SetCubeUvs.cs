/*
 * Turns six atlas rectangles into one array of 24 texture coordinates and assigns it to the
 * object's mesh in Awake. Uvs does the mapping without touching the component, taking each corner
 * from UvRect, so changing a rectangle after Awake has no effect on the mesh.
 */
namespace LastCheckpoint.Structure.Presentation;

/// <summary>Lays a texture atlas onto the standard cube's six faces, once, when created.</summary>
public class SetCubeUvs : Behaviour
{
    public bool AllSameAsFront { get; set; }
    /// <summary>
    /// Y is the top edge and the height runs downwards, so (0, 1, 1, 1) spans the whole texture,
    /// from (0, 1) top left to (1, 0) bottom right.
    /// </summary>
    public Rect UvsFront { get; set; } = new(0f, 1f, 1f, 1f);
    public Rect UvsBack { get; set; } = new(0f, 1f, 1f, 1f);
    public Rect UvsLeft { get; set; } = new(0f, 1f, 1f, 1f);
    public Rect UvsRight { get; set; } = new(0f, 1f, 1f, 1f);
    public Rect UvsTop { get; set; } = new(0f, 1f, 1f, 1f);
    public Rect UvsBottom { get; set; } = new(0f, 1f, 1f, 1f);

    protected override void Awake()
    {
        if (AllSameAsFront) UvsBack = UvsLeft = UvsRight = UvsTop = UvsBottom = UvsFront;
        var filter = GetComponent<MeshFilter>();
        if (filter?.SharedMesh is not { VertexCount: 24 })
        {
            Debug.LogWarning($"SetCubeUvs on {GameObject.Name}: needs the 24-vertex cube mesh; the texture coordinates stay as they are.");
            return;
        }
        filter.Mesh.Uv = Uvs(UvsFront, UvsBack, UvsLeft, UvsRight, UvsTop, UvsBottom);
    }

    /// <summary>The 24 coordinates in the cube's vertex order.</summary>
    public static Vector2[] Uvs(Rect front, Rect back, Rect left, Rect right, Rect top, Rect bottom)
    {
        var uv = new Vector2[24];
        void Face(Rect r, int tl, int tr, int bl, int br)
        {
            uv[tl] = UvRect.TopLeft(r);
            uv[tr] = UvRect.TopRight(r);
            uv[bl] = UvRect.BottomLeft(r);
            uv[br] = UvRect.BottomRight(r);
        }
        // The indices must cover 0 to 23 once each, or a vertex stays at (0, 0). With the default
        // rectangle, front gives uv[2] = (0, 1) and uv[1] = (1, 0).
        Face(front, 2, 3, 0, 1);
        Face(back, 6, 7, 10, 11);
        Face(top, 4, 5, 8, 9);
        Face(bottom, 15, 13, 12, 14);
        Face(left, 19, 17, 16, 18);
        Face(right, 23, 21, 20, 22);
        return uv;
    }
}
