/*
 * Sorts a colour's channels to get hue, chroma and value, then divides chroma by value for the
 * saturation.
 */
namespace LastCheckpoint.Structure.Presentation;

/// <summary>Conversions of colours to hue-based forms.</summary>
public static class ColorExtension
{
    /// <summary>
    /// Keeps both divisions finite: grey has zero chroma and gets hue 0, black has zero value and
    /// gets saturation 0.
    /// </summary>
    private const float Epsilon = 1e-10f;

    /// <summary>Hue, chroma and value of a colour.</summary>
    public static Vector3 RGBtoHCV(this Color color)
    {
        var p = color.G < color.B ? new Vector4(color.B, color.G, -1f, 2f / 3f) : new Vector4(color.G, color.B, 0f, -1f / 3f);
        // Pure green gives q = (1, 0, -1/3, 0), hence chroma 1 and hue 1/3.
        var q = color.R < p.X ? new Vector4(p.X, p.Y, p.W, color.R) : new Vector4(color.R, p.Y, p.Z, p.X);
        float c = q.X - MathF.Min(q.W, q.Y);
        float h = MathF.Abs((q.W - q.Y) / (6f * c + Epsilon) + q.Z);
        return new Vector3(h, c, q.X);
    }

    public static ColorHSV ToHSV(this Color color)
    {
        var hcv = color.RGBtoHCV();
        return new ColorHSV(hcv.X, hcv.Y / (hcv.Z + Epsilon), hcv.Z, color.A);
    }
}
