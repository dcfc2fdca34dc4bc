using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Assets;

/// <summary>
/// A picture: a file the host decodes (<see cref="SourcePath"/>) or pixels made in code. The engine
/// needs only its size; the host uploads it on first draw and again when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D : IAsset
{
    public Texture2D(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color[width * height];
    }

    private Texture2D(string name, string path, int width, int height)
    {
        Name = name;
        SourcePath = path;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The image file to decode, or null for a texture made in code.</summary>
    public string? SourcePath { get; }
    /// <summary>Row-major pixels from the top row down, for textures made in code.</summary>
    public Color[]? Pixels { get; }
    public bool Bilinear { get; set; } = true;
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if (Pixels is null || (uint)x >= Width || (uint)y >= Height) return;
        Pixels[y * Width + x] = c;
    }

    public void Apply() => Version++;

    /// <summary>Reads the size from a PNG header; null when the file is not a PNG.</summary>
    public static Texture2D? FromPngFile(string path)
    {
        using var f = File.OpenRead(path);
        Span<byte> head = stackalloc byte[24];
        if (f.Read(head) < 24) return null;
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(sig)) return null;
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        if (w <= 0 || h <= 0) return null;
        return new Texture2D(Path.GetFileNameWithoutExtension(path), path, w, h);
    }

    /// <summary>A grey and magenta checker: what a missing picture shows.</summary>
    public static Texture2D Checker(int size = 8)
    {
        var t = new Texture2D(size, size, "checker") { Bilinear = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x + y) & 1) == 0 ? new Color(1f, 0f, 1f) : new Color(0.3f, 0.3f, 0.3f));
        t.Apply();
        return t;
    }

    public static Texture2D WhitePixel { get; } = MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1, "white");
        t.SetPixel(0, 0, Color.White);
        t.Apply();
        return t;
    }
}
