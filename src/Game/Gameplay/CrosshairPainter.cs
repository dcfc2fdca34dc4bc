using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Draws the crosshair the player chose (style, size, colour) through the immediate GUI. Every part
/// has a dark edge so it reads on any background.
/// </summary>
public static class CrosshairPainter
{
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
