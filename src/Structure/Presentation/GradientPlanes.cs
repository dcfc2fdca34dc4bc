namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// What both gradient backgrounds share: a camera of their own one depth below the scene's camera that
/// sees only the gradient layer, and colour bands one unit in front of it. At one unit and a 60° view
/// the screen spans heights −0.577 to 0.577, so a normalised height h maps to h × 1.154 − 0.577.
/// </summary>
public static class GradientPlanes
{
    public const string CameraError = "You must attach a GradientBackground script to the same gameobject as a Camera";
    public const string CameraName = "Gradient Cam";
    public const string PlaneName = "Gradient Plane";

    public static float Height(float normalised) => normalised * 1.154f - 0.577f;

    /// <summary>The four corners (left and right at the top, then at the bottom) and their two triangles.</summary>
    public static Mesh Band(float normalisedTop, float normalisedBottom, Color top, Color bottom)
    {
        float yt = Height(normalisedTop), yb = Height(normalisedBottom);
        var mesh = new Mesh("Gradient");
        mesh.SetData(
            new[] { new Vector3(-100f, yt, 1f), new Vector3(100f, yt, 1f), new Vector3(-100f, yb, 1f), new Vector3(100f, yb, 1f) },
            new[] { 0, 1, 2, 1, 3, 2 },
            normals: new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv: new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f) },
            colors: new[] { top, top, bottom, bottom });
        return mesh;
    }

    /// <summary>
    /// Readies the camera on <paramref name="owner"/> and builds the gradient camera; null (after logging)
    /// when the owner has no camera. <paramref name="layer"/> is clamped to the 32 layers.
    /// </summary>
    public static GameObject? Prepare(GameObject owner, ref int layer)
    {
        layer = Math.Clamp(layer, 0, 31);
        var own = owner.GetComponent<Camera>();
        if (own is null)
        {
            Debug.LogError(CameraError);
            return null;
        }
        own.ClearFlags = CameraClearFlags.Depth;
        own.CullingMask &= ~(1 << layer);

        var go = new GameObject(CameraName);
        var cam = go.AddComponent<Camera>();
        cam.Depth = own.Depth - 1;
        cam.CullingMask = 1 << layer;
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 10f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        return go;
    }

    public static GameObject Plane(string shader, int layer, Mesh mesh)
    {
        var go = new GameObject(PlaneName) { Layer = layer };
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        // Colours come from the corners alone: no light, no picture.
        var material = new Material("Gradient") { ShaderName = shader, Unlit = true, Color = Color.White, DoubleSided = true };
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
