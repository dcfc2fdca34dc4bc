/*
 * Draws the menu pictures from arithmetic rather than image files. Each property passes a name and
 * a yes-or-no shape test to Get, which returns the cached sprite or rasterises the test into a new
 * texture; RisingGradient fills its own texture but shares the same cache. Shape tests work in a
 * unit square with y growing downwards and are combined from boxes, distances, polygons and thick
 * strokes. A sprite is drawn on first request and kept until EngineLoop.Resetting empties the
 * cache, after which the next request draws it again.
 */
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>
/// The small pictures of the menus, drawn in code once: white shapes on a clear ground, so an image
/// tints them with its colour (a gold star, a grey empty one). Edges are smoothed by sampling each
/// pixel sixteen times.
/// </summary>
public static class ThemeIcons
{
    private const int Size = 96;
    private const int Samples = 4;

    /// <summary>
    /// Keyed by name alone: on a hit the shape test is ignored, so two pictures sharing a name
    /// would both show whichever was drawn first.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    static ThemeIcons() => EngineLoop.Resetting += Cache.Clear;

    public static Sprite Star => Get("Star", StarShape);
    public static Sprite Lock => Get("Lock", LockShape);
    public static Sprite Coin => Get("Coin", CoinShape);
    public static Sprite SoundOn => Get("SoundOn", (x, y) => Speaker(x, y) || Waves(x, y));
    public static Sprite SoundOff => Get("SoundOff", (x, y) => Speaker(x, y) || Cross(x, y));
    public static Sprite Pause => Get("Pause", (x, y) => InBox(x, y, 0.24f, 0.18f, 0.42f, 0.82f) || InBox(x, y, 0.58f, 0.18f, 0.76f, 0.82f));
    /// <summary>
    /// The stroke reaches 0.09 to either side of its points, so points need at least that distance
    /// from the square's edges; here the rightmost ink is at 0.84 + 0.09 = 0.93.
    /// </summary>
    public static Sprite Check => Get("Check", (x, y) => NearPolyline(x, y, 0.09f, (0.18f, 0.52f), (0.42f, 0.76f), (0.84f, 0.26f)));
    public static Sprite Back => Get("Back", (x, y) => NearPolyline(x, y, 0.09f, (0.64f, 0.18f), (0.32f, 0.5f), (0.64f, 0.82f)));
    public static Sprite Forward => Get("Forward", (x, y) => NearPolyline(x, y, 0.09f, (0.36f, 0.18f), (0.68f, 0.5f), (0.36f, 0.82f)));

    public static Sprite Down => Get("Down", (x, y) => NearPolyline(x, y, 0.09f, (0.2f, 0.36f), (0.5f, 0.66f), (0.8f, 0.36f)));

    /// <summary>White, clear at the top and growing opaque towards the bottom: stretched, it makes a smooth glow.</summary>
    public static Sprite RisingGradient
    {
        get
        {
            if (Cache.TryGetValue("RisingGradient", out var cached)) return cached;
            var texture = new Texture2D(2, 128, "icon-RisingGradient");
            for (int y = 0; y < 128; y++)
            {
                // Dividing by 127 makes the last row exactly opaque. Squaring keeps the upper part
                // faint: row 64 gives t of about 0.50 and an alpha of about 0.25.
                float t = y / 127f;
                for (int x = 0; x < 2; x++) texture.SetPixel(x, y, new Color(1f, 1f, 1f, t * t));
            }
            texture.Apply();
            var sprite = Sprite.Create(texture);
            sprite.Name = "RisingGradient";
            Cache["RisingGradient"] = sprite;
            return sprite;
        }
    }

    /// <summary>A soft round dot, for a gun's or a world's placeholder picture.</summary>
    public static Sprite Disc => Get("Disc", (x, y) => Dist(x, y, 0.5f, 0.5f) < 0.42f);

    private static Sprite Get(string name, Func<float, float, bool> inside)
    {
        if (Cache.TryGetValue(name, out var cached)) return cached;
        var texture = new Texture2D(Size, Size, "icon-" + name);
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                int hits = 0;
                // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel on each axis, and
                // dividing by Size maps them into the unit square. The share of hits becomes the
                // alpha, so 8 of 16 gives 0.5.
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside((px + (sx + 0.5f) / Samples) / Size, (py + (sy + 0.5f) / Samples) / Size)) hits++;
                texture.SetPixel(px, py, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.Name = name;
        Cache[name] = sprite;
        return sprite;
    }

    private static readonly (float X, float Y)[] StarPoints = MakeStar();

    private static (float, float)[] MakeStar()
    {
        var points = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points are the tips and odd ones the notches, 36 degrees apart. Point 0 is at
            // -90 degrees, which is up, landing at (0.5, 0.06); the lowest tips reach about 0.91,
            // so the 0.53 centre roughly balances the star vertically.
            float r = i % 2 == 0 ? 0.47f : 0.2f;
            float a = MathF.PI * (-0.5f + i / 5f);
            points[i] = (0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        return points;
    }

    private static bool StarShape(float x, float y) => InPolygon(x, y, StarPoints);

    private static bool LockShape(float x, float y)
    {
        bool body = InBox(x, y, 0.2f, 0.44f, 0.8f, 0.88f);
        bool keyhole = Dist(x, y, 0.5f, 0.6f) < 0.07f || InBox(x, y, 0.47f, 0.6f, 0.53f, 0.76f);
        float d = Dist(x, y, 0.5f, 0.44f);
        // The ring is centred on the body's top edge at 0.44 and cut at 0.46, so it overlaps the
        // body slightly and leaves no gap.
        bool shackle = y < 0.46f && d > 0.16f && d < 0.25f;
        return (body && !keyhole) || shackle;
    }

    private static bool CoinShape(float x, float y)
    {
        float d = Dist(x, y, 0.5f, 0.5f);
        if (d >= 0.44f) return false;
        bool groove = d > 0.3f && d < 0.35f;
        bool mark = InBox(x, y, 0.44f, 0.3f, 0.56f, 0.7f);
        return !groove && !mark;
    }

    private static bool Speaker(float x, float y) =>
        InBox(x, y, 0.12f, 0.38f, 0.3f, 0.62f) || InPolygon(x, y, new[] { (0.28f, 0.38f), (0.5f, 0.18f), (0.5f, 0.82f), (0.28f, 0.62f) });

    private static bool Waves(float x, float y)
    {
        if (x < 0.56f) return false;
        float d = Dist(x, y, 0.5f, 0.5f);
        float angle = MathF.Abs(MathF.Atan2(y - 0.5f, x - 0.5f));
        // Two arcs, each within 0.8 radians (about 46 degrees) above or below the rightward
        // direction.
        return angle < 0.8f && ((d > 0.14f && d < 0.21f) || (d > 0.28f && d < 0.35f));
    }

    private static bool Cross(float x, float y) =>
        NearSegment(x, y, 0.6f, 0.34f, 0.88f, 0.66f, 0.06f) || NearSegment(x, y, 0.6f, 0.66f, 0.88f, 0.34f, 0.06f);

    private static bool InBox(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>
    /// Even-odd test: counts the edges crossed going right from the point, an odd count meaning
    /// inside. In the speaker's cone, (0.4, 0.5) crosses only the edge at x = 0.5, so it is inside.
    /// Horizontal edges fail the first comparison, which keeps the division from meeting zero.
    /// </summary>
    private static bool InPolygon(float x, float y, (float X, float Y)[] p)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static bool NearSegment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float vx = bx - ax, vy = by - ay;
        // Position of the nearest point along the segment, clamped to its ends, which rounds the
        // stroke's caps and joints. The two ends must differ, or this divides zero by zero.
        float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        return Dist(x, y, ax + t * vx, ay + t * vy) <= halfWidth;
    }

    private static bool NearPolyline(float x, float y, float halfWidth, params (float X, float Y)[] points)
    {
        for (int i = 1; i < points.Length; i++)
            if (NearSegment(x, y, points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, halfWidth)) return true;
        return false;
    }
}
