using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Pictures of the level's HUD made in code: the white checkpoint arrow, a soft round dot and the
/// pointer of the threat and last-zombie markers.
/// </summary>
public static class HudPictures
{
    private static Texture2D? _arrow;
    private static Texture2D? _dot;
    private static Texture2D? _pointer;

    /// <summary>
    /// A white arrow pointing up, with a dark rim so it reads against a bright sky; it fills its square
    /// and turns about its middle.
    /// </summary>
    public static Texture2D Arrow => _arrow ??= MakeArrow();

    /// <summary>A white wedge pointing up, dark-rimmed, for tinting: the threat arrows and the last zombies' markers.</summary>
    public static Texture2D Pointer => _pointer ??= MakePointer();

    public static Texture2D Dot => _dot ??= MakeDot();

    private static Texture2D MakeArrow()
    {
        const int w = 64, h = 64;
        var t = new Texture2D(w, h, "WaypointArrow");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w - 0.5f;  // −0.5..0.5 across
                float v = (y + 0.5f) / h;         // 0 at the top
                float inside = Shape(u, v);
                float rim = Shape(u * 0.82f, (v - 0.02f) * 0.95f + 0.01f);
                Color c = Color.Clear;
                if (rim > 0f) c = new Color(0.05f, 0.05f, 0.05f, 0.6f);
                if (inside > 0f) c = new Color(1f, 1f, 1f, 0.95f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;

        // Head from the top to 45 % down, shaft to the bottom.
        static float Shape(float u, float v)
        {
            if (v < 0.03f || v > 0.97f) return 0f;
            if (v < 0.45f) return MathF.Abs(u) <= (v - 0.03f) / 0.42f * 0.45f ? 1f : 0f;
            return MathF.Abs(u) <= 0.14f ? 1f : 0f;
        }
    }

    private static Texture2D MakePointer()
    {
        const int n = 32;
        var t = new Texture2D(n, n, "Pointer");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n - 0.5f, v = (y + 0.5f) / n;
                // A wedge from the tip at the top to a notched base.
                float half = (v - 0.08f) / 0.84f * 0.46f;
                bool inside = v is > 0.08f and < 0.92f && MathF.Abs(u) <= half && v < 0.92f - MathF.Abs(u) * 0.5f;
                float rimHalf = (v - 0.02f) / 0.9f * 0.5f;
                bool rim = v is > 0.02f and < 0.98f && MathF.Abs(u) <= rimHalf && v < 0.98f - MathF.Abs(u) * 0.5f;
                t.SetPixel(x, y, inside ? Color.White : rim ? new Color(0.05f, 0.05f, 0.05f, 0.7f) : Color.Clear);
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeDot()
    {
        const int n = 32;
        var t = new Texture2D(n, n, "Dot");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n - 0.5f, dy = (y + 0.5f) / n - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                t.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01((1f - r) * 4f)));
            }
        t.Apply();
        return t;
    }
}
