/*
 * Draws a row of dark buildings standing on the horizon line, with a few lit windows, as plain
 * filled rectangles under the given parent. Skyline walks from left to right, drawing each
 * building's width, height, windows and gap from one seeded random sequence. Every draw depends on
 * those before it, so adding, removing or reordering a call changes the whole town.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The menus' backdrop art: a dark town skyline against the glow, a few windows still lit.</summary>
internal static class MenuArt
{
    private static Color Building => new(0.03f, 0.032f, 0.045f);
    private static Color Window => new(1f, 0.74f, 0.38f, 0.7f);

    public static void Skyline(Transform parent)
    {
        // The fixed seed gives the same town on each build, so it does not change between one menu
        // and the next.
        var rng = new Random(7331);
        var town = ThemeBuilder.Rect(parent, "Skyline");
        ThemeBuilder.Stretch(town);
        float x = -20f;
        const float Ground = ThemeBuilder.HorizonLine;
        // Wide enough for the widest window's layout space (beyond 21:9).
        while (x < 3200f)
        {
            float width = 46f + (float)rng.NextDouble() * 110f;
            // Multiplying two draws favours low buildings: heights run from 40 to just under 230
            // but average about 87.
            float height = 40f + (float)(rng.NextDouble() * rng.NextDouble()) * 190f;
            var block = ThemeBuilder.Fill(town, "Building", Building);
            var rt = block.RectTransform;
            rt.AnchorMin = new Vector2(0f, Ground);
            rt.AnchorMax = new Vector2(0f, Ground);
            // The pivot is the bottom left corner, since y grows downwards here, so the building
            // rises from the horizon by its height.
            rt.Pivot = new Vector2(0f, 1f);
            rt.SizeDelta = new Vector2(width, height);
            rt.AnchoredPosition = new Vector2(x, 0f);
            // Windows sit on a 16 by 22 grid inside the walls. A block 100 wide and 100 high has
            // columns at 8, 24, 40, 56 and 72 and rows at 14, 36, 58 and 80: 20 places, of which
            // about 9 in 100 are lit.
            for (float wy = 14f; wy < height - 14f; wy += 22f)
                for (float wx = 8f; wx < width - 12f; wx += 16f)
                {
                    if (rng.NextDouble() > 0.09) continue;
                    var light = ThemeBuilder.Fill(block.Transform, "Window", Window);
                    ThemeBuilder.Place(light.RectTransform, ThemeBuilder.TopLeft, new Vector2(wx, wy), new Vector2(5f, 8f));
                }
            x += width + 4f + (float)rng.NextDouble() * 14f;
        }
    }
}
