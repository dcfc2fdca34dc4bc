/*
 * Reads an image file into managed memory so that tests can ask about its pixels. Load is the only
 * way to get an instance, and the counting methods all read through At, which keeps every
 * coordinate inside the picture.
 */
using Raylib_cs;

namespace LastCheckpoint.E2E.Tests.Support;

/// <summary>A saved screenshot read back for pixel checks (Raylib's image loader needs no window).</summary>
public sealed unsafe class ScreenPicture
{
    /// <summary>
    /// Row by row from the top: pixel (x, y) is at y * Width + x.
    /// </summary>
    private readonly Color[] _pixels;

    private ScreenPicture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static ScreenPicture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // Raylib reports a failed load through a null data pointer, not an exception.
        if (image.Data == null) throw new InvalidDataException($"{path} is not a picture Raylib can read");
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Color[image.Width * image.Height];
        // Copied out of native memory before both unloads below, so the instance holds nothing
        // that needs freeing.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
        var picture = new ScreenPicture(image.Width, image.Height, pixels);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return picture;
    }

    /// <summary>
    /// Outside coordinates give the nearest edge pixel: x = 120 in a picture 100 wide reads column
    /// 99. A rectangle reaching past the edge therefore counts edge pixels again.
    /// </summary>
    public Color At(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>
    /// Looks at every step-th pixel both ways, one in 16 by default, and ignores alpha. The step
    /// must be above zero or the loops never advance.
    /// </summary>
    public int DistinctColours(int step = 4)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var c = At(x, y);
                set.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return set.Count;
    }

    /// <summary>Pixels in the rectangle brighter than <paramref name="luma"/>: text strokes on the dark panels.</summary>
    public int BrightPixels(int x, int y, int w, int h, int luma = 170)
    {
        int n = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var c = At(i, j);
                // The weights add up to 1000, so the result stays within 0 to 255; a grey of 171
                // counts at the default, 170 does not.
                if ((c.R * 299 + c.G * 587 + c.B * 114) / 1000 > luma) n++;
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
