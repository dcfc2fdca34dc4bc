namespace LastCheckpoint.Structure.Presentation;

/// <summary>A colour of four bytes, red, green, blue and alpha.</summary>
[Serializable]
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 White => new(255, 255, 255, 255);

    public static Color32 Black => new(0, 0, 0, 255);

    /// <summary>Each channel divided by 255.</summary>
    public readonly Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
