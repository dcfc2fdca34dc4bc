using Raylib_cs;

namespace LastCheckpoint.Tests.Support;

/// <summary>A PNG (a screenshot, a rendered frame) read back for pixel checks; Raylib's image loader needs no window.</summary>
public sealed unsafe class Picture
{
    private readonly Color[] _pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"{path} is not a picture Raylib can read");
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Color[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
        var picture = new Picture(image.Width, image.Height, pixels);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return picture;
    }

    /// <summary>The pixel at x, y counted from the top left.</summary>
    public Color At(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public int DistinctColours(int step = 4)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var c = At(x, y);
                set.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        return set.Count;
    }

    /// <summary>Mean brightness (0..255) of a rectangle.</summary>
    public double MeanLuma(int x, int y, int w, int h)
    {
        double sum = 0;
        int n = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var c = At(i, j);
                sum += 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>How many pixels of a rectangle are brighter than a level: text shows up as bright pixels on the dark panel.</summary>
    public int BrightPixels(int x, int y, int w, int h, int level = 170)
    {
        int n = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var c = At(i, j);
                if (0.299 * c.R + 0.587 * c.G + 0.114 * c.B > level) n++;
            }
        return n;
    }

    /// <summary>Pixels in the rectangle close to the colour (each channel within <paramref name="tolerance"/>).</summary>
    public int PixelsLike(int x, int y, int w, int h, (int R, int G, int B) colour, int tolerance = 40)
    {
        int n = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var c = At(i, j);
                if (Math.Abs(c.R - colour.R) <= tolerance && Math.Abs(c.G - colour.G) <= tolerance && Math.Abs(c.B - colour.B) <= tolerance) n++;
            }
        return n;
    }
}
