using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Core.PlayerSettings;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Draws the crosshair the player chose (style, size, colour) and the hit marker through the
/// immediate GUI. Every part has a dark edge so it reads on any background, and the marker of a kill
/// differs in shape (longer, thicker bars and an outer ring of ticks), not only in colour, so a
/// player who cannot tell red from white still sees it.
/// </summary>
public static class CrosshairPainter
{
    private static readonly float[] MarkerAngles = { 45f, 135f, 225f, 315f };
    private static readonly Color Edge = new(0f, 0f, 0f, 0.6f);

    public static Color ColourOf(string name) => name switch
    {
        "Green" => new Color(0.25f, 1f, 0.35f, 0.95f),
        "Cyan" => new Color(0.2f, 0.95f, 1f, 0.95f),
        "Magenta" => new Color(1f, 0.35f, 1f, 0.95f),
        "SafeYellow" => new Color(1f, 0.86f, 0f, 1f),
        _ => new Color(1f, 1f, 1f, 0.9f),
    };

    /// <summary>The crosshair at (<paramref name="cx"/>, <paramref name="cy"/>); <paramref name="scale"/> is the HUD's size against 720 lines.</summary>
    public static void Crosshair(float cx, float cy, float scale)
    {
        string style = PlayerOptions.Get(PlayerOptions.CrosshairStyle);
        float s = scale * PlayerOptions.Get(PlayerOptions.CrosshairSize);
        var colour = ColourOf(PlayerOptions.Get(PlayerOptions.CrosshairColour));
        int n = Shape(style, cx, cy, s, Parts);
        // All the dark edges first, then the colour: a ring's pieces overlap, and an edge drawn
        // over its neighbour's colour would break the line into dots.
        var edge = Edge.WithAlpha(Edge.A * colour.A);
        for (int i = 0; i < n; i++) { var p = Parts[i]; Draw(new Rect(p.X - 1, p.Y - 1, p.Width + 2, p.Height + 2), edge, null); }
        for (int i = 0; i < n; i++) Draw(Parts[i], colour, null);
    }

    private static readonly Rect[] Parts = new Rect[64];

    /// <summary>The rectangles of a crosshair style at size <paramref name="s"/>; how many were written.</summary>
    private static int Shape(string style, float cx, float cy, float s, Rect[] parts)
    {
        int n = 0;
        float th = MathF.Max(2f, 2f * s);
        if (style is "Cross" or "CrossDot")
        {
            float gap = 7f * s, len = 9f * s;
            parts[n++] = new Rect(cx - gap - len, cy - th / 2, len, th);
            parts[n++] = new Rect(cx + gap, cy - th / 2, len, th);
            parts[n++] = new Rect(cx - th / 2, cy - gap - len, th, len);
            parts[n++] = new Rect(cx - th / 2, cy + gap, th, len);
        }
        if (style is "Dot" or "CrossDot")
        {
            float d = MathF.Max(3f, 4f * s);
            parts[n++] = new Rect(cx - d / 2, cy - d / 2, d, d);
        }
        if (style == "Circle")
        {
            float r = 11f * s;
            int segments = Math.Clamp((int)(r * 2.2f), 16, 48);
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments;
                parts[n++] = new Rect(cx + MathF.Cos(a) * r - th / 2, cy + MathF.Sin(a) * r - th / 2, th, th);
            }
            float d = MathF.Max(2f, 2f * s);
            parts[n++] = new Rect(cx - d / 2, cy - d / 2, d, d);
        }
        return n;
    }

    /// <summary>The hit marker at strength 0..1; a kill is drawn bigger, with an outer ring of ticks, and red.</summary>
    public static void HitMarker(float cx, float cy, float scale, float strength, bool killed)
    {
        float a0 = Mathf.Clamp01(strength * 1.5f);
        float gap = 7.7f * scale, len = (killed ? 13f : 9f) * scale, th = MathF.Max(2f, (killed ? 3.5f : 2f) * scale);
        var c = killed ? new Color(1f, 0.2f, 0.15f, a0) : new Color(1f, 1f, 1f, a0);
        var edge = Edge.WithAlpha(Edge.A * a0);
        foreach (float a in MarkerAngles)
        {
            var m = Matrix3x2.CreateRotation(a * Mathf.Deg2Rad, new Vector2(cx, cy));
            Draw(new Rect(cx + gap - 1, cy - th / 2 - 1, len + 2, th + 2), edge, m);
            Draw(new Rect(cx + gap, cy - th / 2, len, th), c, m);
            if (killed) Draw(new Rect(cx + gap + len + 4f * scale, cy - th / 2, 4f * scale, th), c, m);
        }
    }

    private static void Draw(Rect rect, Color tint, Matrix3x2? transform)
    {
        var savedMatrix = GUI.Matrix;
        var savedColor = GUI.Color;
        if (transform is { } m) GUI.Matrix = m * savedMatrix;
        GUI.Color = tint;
        GUI.DrawTexture(rect, Texture2D.WhitePixel);
        GUI.Color = savedColor;
        GUI.Matrix = savedMatrix;
    }
}
