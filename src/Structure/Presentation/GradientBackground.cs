namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// A vertical colour gradient behind the camera on this object, built when created: this camera then
/// clears only depth and a gradient camera below it draws the band on its own layer.
/// </summary>
public class GradientBackground : Behaviour
{
    public Color TopColor { get; set; } = new(0f, 0f, 1f, 1f);
    public Color BottomColor { get; set; } = Color.White;
    public string Shader { get; set; } = "Unlit/VertexColor";
    public int GradientLayer { get; set; } = 7;
    public float NormalisedTop { get; set; } = 1f;
    public float NormalisedBottom { get; set; }

    protected override void Awake()
    {
        int layer = GradientLayer;
        var cam = GradientPlanes.Prepare(GameObject, ref layer);
        GradientLayer = layer;
        if (cam is null) return;
        GradientPlanes.Plane(Shader, layer, GradientPlanes.Band(NormalisedTop, NormalisedBottom, TopColor, BottomColor));
    }
}
