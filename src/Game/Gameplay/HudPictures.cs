namespace LastCheckpoint.Game.Gameplay;

/// <summary>Pictures of the level's HUD made in code: the white checkpoint arrow and a soft round dot.</summary>
public static class HudPictures
{
    private static Texture2D? _arrow;
    private static Texture2D? _dot;

    /// <summary>
    /// A white arrow pointing up, with a dark rim so it reads against a bright sky. It fills the upper
    /// part of a tall picture: the arrow turns about a point three quarters of the way down.
    /// </summary>
    public static Texture2D Arrow => _arrow ??= MakeArrow();

    public static Texture2D Dot => _dot ??= MakeDot();

    private static Texture2D MakeArrow()
    {
        const int w = 32, h = 128;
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

        // Head from the top to 20 % down, shaft to 45 %; the rest stays clear round the pivot.
        static float Shape(float u, float v)
        {
            if (v < 0.02f || v > 0.45f) return 0f;
            if (v < 0.2f) return MathF.Abs(u) <= (v - 0.02f) / 0.18f * 0.45f ? 1f : 0f;
            return MathF.Abs(u) <= 0.14f ? 1f : 0f;
        }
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
