/*
 * Each picture is a property that hands Get a name and a function from pixel coordinates to a
 * colour. Get runs that function over the whole square on the first read and returns the same
 * stored texture after that, so a change made to one affects all its users. The functions keep no
 * state: their variation comes from Noise, where integer division of the coordinates sets the
 * grain size.
 */
namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// Small tiling pictures made in code for the town: bricks, plaster, stone, roof tiles, planks, crates,
/// grass, gravel. Deterministic noise, so every run looks the same; built once and shared.
/// </summary>
public static class LevelTextures
{
    private const int Size = 64;
    private static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

    public static Texture2D Brick => Get("brick", (x, y) =>
    {
        // Odd rows shift by half a brick: row 0 has its upright joints at x = 0, 16, 32 and 48,
        // row 1 at x = 8, 24, 40 and 56. Four bricks and eight rows fill the 64 pixels exactly, so
        // the bond carries on across the tile's edge.
        int row = y / 8;
        int bx = (x + (row % 2) * 8) % 16;
        bool mortar = y % 8 == 0 || bx == 0;
        float n = Noise(x / 16 + row * 7, row, 3) * 0.25f + Noise(x, y, 5) * 0.1f;
        return mortar ? new Color(0.55f, 0.52f, 0.48f) : new Color(0.62f + n, 0.3f + n * 0.5f, 0.24f + n * 0.3f);
    });

    public static Texture2D Plaster => Get("plaster", (x, y) =>
    {
        float n = Noise(x / 4, y / 4, 11) * 0.08f + Noise(x, y, 13) * 0.05f;
        return new Color(0.82f + n, 0.78f + n, 0.7f + n);
    });

    public static Texture2D Stone => Get("stone", (x, y) =>
    {
        int row = y / 16;
        int bx = (x + (row % 2) * 12) % 24;
        bool joint = y % 16 == 0 || bx == 0;
        float n = Noise(x / 24 + row * 5, row, 17) * 0.18f + Noise(x, y, 19) * 0.08f;
        return joint ? new Color(0.35f, 0.35f, 0.36f) : new Color(0.58f + n, 0.58f + n, 0.6f + n);
    });

    public static Texture2D Roof => Get("roof", (x, y) =>
    {
        int row = y / 6;
        int tx = (x + (row % 2) * 4) % 8;
        // Darkens from 0 to 0.125 down the six pixels of a row, then starts again, which makes the
        // courses look stepped.
        float shade = (y % 6) / 6f * 0.15f;
        float n = Noise(x / 8 + row * 3, row, 23) * 0.12f;
        return tx == 0 ? new Color(0.18f, 0.12f, 0.1f) : new Color(0.45f - shade + n, 0.2f - shade * 0.5f + n * 0.5f, 0.16f - shade * 0.5f);
    });

    public static Texture2D Planks => Get("planks", (x, y) =>
    {
        int plank = x / 8;
        bool gap = x % 8 == 0;
        // Noise held for three pixels of y gives short streaks; the plank * 13 offset keeps
        // neighbouring planks' waves out of step.
        float grain = Noise(plank, y / 3, 29) * 0.1f + MathF.Sin((y + plank * 13) * 0.6f) * 0.03f;
        float tone = Noise(plank, 0, 31) * 0.15f;
        return gap ? new Color(0.2f, 0.13f, 0.08f) : new Color(0.5f + grain + tone, 0.34f + grain + tone * 0.7f, 0.2f + grain * 0.5f);
    });

    public static Texture2D Crate => Get("crate", (x, y) =>
    {
        bool frame = x < 6 || x >= Size - 6 || y < 6 || y >= Size - 6 || Math.Abs(x - y) < 4 || Math.Abs(x - (Size - 1 - y)) < 4;
        float n = Noise(x / 8, y / 2, 37) * 0.1f;
        var c = new Color(0.62f + n, 0.45f + n, 0.24f + n * 0.5f);
        if (frame) c = new Color(0.48f + n, 0.33f + n, 0.17f);
        // Board gaps fall at x = 16, 32 and 48 only, as x = 0 is already frame.
        if (!frame && x % 16 == 0) c = new Color(0.3f, 0.2f, 0.1f);
        return c;
    });

    public static Texture2D Grass => Get("grass", (x, y) =>
    {
        // Patches of 8, 2 and 1 pixels add up to at most 0.115 either way.
        float n = Noise(x / 8, y / 8, 41) * 0.1f + Noise(x / 2, y / 2, 43) * 0.08f + Noise(x, y, 47) * 0.05f;
        return new Color(0.2f + n * 0.6f, 0.27f + n, 0.13f + n * 0.4f);
    });

    public static Texture2D Gravel => Get("gravel", (x, y) =>
    {
        float n = Noise(x / 2, y / 2, 53) * 0.18f + Noise(x, y, 59) * 0.1f;
        return new Color(0.42f + n, 0.38f + n, 0.33f + n);
    });

    public static Texture2D Asphalt => Get("asphalt", (x, y) =>
    {
        float n = Noise(x, y, 61) * 0.07f + Noise(x / 4, y / 4, 67) * 0.05f;
        return new Color(0.2f + n, 0.2f + n, 0.22f + n);
    });

    private static Texture2D Get(string name, Func<int, int, Color> pixel)
    {
        if (Cache.TryGetValue(name, out var t)) return t;
        t = new Texture2D(Size, Size, name) { Repeat = true };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        // Stored only once filled, so a pixel function that throws leaves no half-made picture
        // behind.
        Cache[name] = t;
        return t;
    }

    /// <summary>Hash noise in −0.5..0.5 for a lattice point.</summary>
    private static float Noise(int x, int y, int seed)
    {
        // The products may overflow int; the wrap-around is part of the hash.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f - 0.5f;
    }
}
