using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// What the game adds to the kit's zombie templates: clothes drawn from a few patterns each time a
/// zombie comes into play, and the switch to the kit's plain far figure for crowds in the distance (the
/// parts that take the bullets are left as they are, so a far zombie is hit exactly like a near one).
/// </summary>
public static class ZombieLooks
{
    /// <summary>Beyond this many metres a zombie shows its far version.</summary>
    public const float DetailDistance = 35f;

    private static Texture2D[]? _cloth;

    /// <summary>Dresses a template once; a template already dressed is returned as it is.</summary>
    public static GameObject Dress(GameObject template)
    {
        if (template.GetComponent<TextureChanger>() is not null) return template;
        var look = GameObjectHelper.GetChildNamedGameObject(template, "Look", true);
        var clothes = look is null ? null
            : GameObjectHelper.GetChildNamedGameObject(look, "Shirt", true) ?? GameObjectHelper.GetChildNamedGameObject(look, "Robe", true)
                // Bare to the waist: the pattern goes on the trousers.
                ?? GameObjectHelper.GetChildNamedGameObject(look, "Pelvis", true);
        var changer = template.AddComponent<TextureChanger>();
        changer.Textures = Cloth;
        changer.body = clothes;
        if (look is not null) AddFarLook(template, look);
        return template;
    }

    private static void AddFarLook(GameObject template, GameObject look)
    {
        // The kit builds the far figure of each kind from its body plan; this only switches between the two.
        var far = GameObjectHelper.GetChildNamedGameObject(template, "Far Look", true);
        if (far is null) return;
        far.SetActive(false);
        var lod = template.AddComponent<LevelOfDetail>();
        lod.LevelOfDetailEntries = new[]
        {
            new LevelOfDetailEntry { Target = look, CutOffDistance = DetailDistance },
            new LevelOfDetailEntry { Target = far, CutOffDistance = float.MaxValue },
        };
        lod.CheckInterval = 0.5f;
    }

    /// <summary>Light patterns the clothes' colour tints: plain wear, stripes, a check, blood stains.</summary>
    public static Texture2D[] Cloth => _cloth ??= new[]
    {
        Make("ClothWorn", (x, y) => 0.85f + Noise(x / 4, y / 4, 3) * 0.2f, stain: false),
        Make("ClothStripes", (x, y) => (y / 6) % 2 == 0 ? 1f : 0.6f, stain: false),
        Make("ClothCheck", (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? 1f : 0.65f, stain: true),
        Make("ClothStained", (x, y) => 0.9f + Noise(x / 2, y / 2, 7) * 0.15f, stain: true),
    };

    private static Texture2D Make(string name, Func<int, int, float> shade, bool stain)
    {
        const int n = 32;
        var t = new Texture2D(n, n, name) { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float v = Math.Clamp(shade(x, y), 0f, 1f);
                var c = new Color(v, v, v, 1f);
                // Dark red blots where the noise runs high.
                if (stain && Noise(x / 5, y / 5, 11) > 0.32f) c = new Color(0.45f, 0.08f, 0.06f, 1f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static float Noise(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f - 0.5f;
    }
}
