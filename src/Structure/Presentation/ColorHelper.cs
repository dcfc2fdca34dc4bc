using System.Globalization;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Colour blending in hue space, and colours as hexadecimal text.</summary>
public static class ColorHelper
{
    /// <summary>
    /// From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1) with the hue taking the short
    /// way round the colour circle; saturation, value and alpha go in a straight line.
    /// </summary>
    public static Color LerpHSV(ColorHSV a, ColorHSV b, float t)
    {
        // The alpha of the two colours, not the brightness, decides how opaque the blend is.
        float alpha = a.a + (b.a - a.a) * t;
        if (a.h > b.h)
        {
            (a, b) = (b, a);
            t = 1f - t;
        }
        float d = b.h - a.h;
        float h = d > 0.5f ? (a.h + 1f + t * (b.h - (a.h + 1f))) % 1f : a.h + d * t;
        var result = new ColorHSV(h, a.s + (b.s - a.s) * t, a.v + (b.v - a.v) * t, alpha);
        return result.ToRGB();
    }

    /// <summary>
    /// "#RRGGBB" or "#RRGGBBAA" (the "#" optional) to a colour; empty gives opaque black, text that
    /// cannot be read is logged and gives (0, 0, 0, 0).
    /// </summary>
    public static Color ParseColorString(string? s)
    {
        if (string.IsNullOrEmpty(s)) return new Color(0f, 0f, 0f, 1f);
        string hex = s.Length % 2 == 1 ? s[1..] : s;
        try
        {
            if (hex.Length < 6) throw new FormatException("expected at least six hexadecimal digits");
            float r = Pair(hex, 0), g = Pair(hex, 2), b = Pair(hex, 4);
            float a = hex.Length == 8 ? Pair(hex, 6) : 1f;
            return new Color(r, g, b, a);
        }
        catch (FormatException e)
        {
            Debug.Log("Unable to convert " + s + " to Color. " + e.Message);
            return new Color(0f, 0f, 0f, 0f);
        }
    }

    private static float Pair(string hex, int at)
    {
        if (!byte.TryParse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte value))
            throw new FormatException($"'{hex.Substring(at, 2)}' is not a hexadecimal pair");
        return value / 255f;
    }

    /// <summary>"#" and two upper-case hexadecimal digits per channel: red, green, blue, and alpha when asked.</summary>
    public static string HexString(Color32 color, bool includeAlpha = false) =>
        "#" + color.R.ToString("X2", CultureInfo.InvariantCulture) + color.G.ToString("X2", CultureInfo.InvariantCulture)
        + color.B.ToString("X2", CultureInfo.InvariantCulture) + (includeAlpha ? color.A.ToString("X2", CultureInfo.InvariantCulture) : "");
}
