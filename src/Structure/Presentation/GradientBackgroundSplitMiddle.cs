/*
 * Builds two planes on one layer when the object awakes, meeting at NormalisedMiddle in
 * MiddleColor; colours or heights set later do not alter them.
 */
namespace LastCheckpoint.Structure.Presentation;

/// <summary>A gradient background in two bands, top to middle and middle to bottom.</summary>
public class GradientBackgroundSplitMiddle : Behaviour
{
    public Color TopColor { get; set; } = new(0f, 0f, 1f, 1f);
    public Color MiddleColor { get; set; } = Color.White;
    public Color BottomColor { get; set; } = new(0f, 0f, 1f, 1f);
    public string Shader { get; set; } = "Unlit/VertexColor";
    public int GradientLayer { get; set; } = 7;
    public float NormalisedTop { get; set; } = 1f;
    public float NormalisedMiddle { get; set; } = 0.5f;
    public float NormalisedBottom { get; set; }

    protected override void Awake()
    {
        // A property cannot be passed by ref, so a local carries the layer; Prepare clamps it to 0
        // to 31 even when it finds no camera.
        int layer = GradientLayer;
        var cam = GradientPlanes.Prepare(GameObject, ref layer);
        GradientLayer = layer;
        if (cam is null) return;
        // With the default heights this band spans 0.577 to 0 and the next 0 to -0.577.
        GradientPlanes.Plane(Shader, layer, GradientPlanes.Band(NormalisedTop, NormalisedMiddle, TopColor, MiddleColor));
        GradientPlanes.Plane(Shader, layer, GradientPlanes.Band(NormalisedMiddle, NormalisedBottom, MiddleColor, BottomColor));
    }
}
