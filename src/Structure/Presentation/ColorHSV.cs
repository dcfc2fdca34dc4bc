namespace LastCheckpoint.Structure.Presentation;

/// <summary>A colour as hue (0 to 1, round the colour circle), saturation, value and alpha.</summary>
[Serializable]
public record struct ColorHSV(float h, float s, float v, float a)
{
    /// <summary>Back to red, green and blue, with the alpha unchanged.</summary>
    public readonly Color ToRGB()
    {
        var hue = HueToRGB(h);
        return new Color(((hue.X - 1f) * s + 1f) * v, ((hue.Y - 1f) * s + 1f) * v, ((hue.Z - 1f) * s + 1f) * v, a);
    }

    /// <summary>The fully saturated, full-value colour of a hue.</summary>
    public static Vector3 HueToRGB(float hue)
    {
        float r = MathF.Abs(hue * 6f - 3f) - 1f;
        float g = 2f - MathF.Abs(hue * 6f - 2f);
        float b = 2f - MathF.Abs(hue * 6f - 4f);
        return new Vector3(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f));
    }
}
