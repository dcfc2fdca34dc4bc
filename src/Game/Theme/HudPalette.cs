using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>
/// The HUD's colours, one set the HUD's parts read (health, threat arrows and bite arcs, markers,
/// the results' titles), as the player chose on the Accessibility page. The colour-blind set takes
/// the Okabe–Ito colours: sky blue against orange, vermillion and yellow, which stay apart in
/// lightness and hue for red-green (protan, deutan) and blue-yellow (tritan) colour blindness, where
/// the usual green against red does not.
/// </summary>
public sealed class HudPalette
{
    private readonly Color[] _colours;

    private HudPalette(string name, Color[] colours)
    {
        Name = name;
        _colours = colours;
    }

    public string Name { get; }

    public Color this[HudColour role] => _colours[(int)role];

    public static HudPalette Standard { get; } = new("Standard", new[]
    {
        new Color(0.85f, 0.15f, 0.12f), // Health
        new Color(1f, 0.35f, 0.1f), // HealthLow
        new Color(0.25f, 0.05f, 0.05f, 0.9f), // HealthTrack
        new Color(1f, 0.12f, 0.08f), // Threat
        new Color(0.75f, 0.95f, 1f), // Marker
        new Color(1f, 0.62f, 0.1f), // LastZombie
        new Color(0.55f, 1f, 0.65f), // Good
        new Color(1f, 0.45f, 0.35f), // Alert
        new Color(0.3f, 0.72f, 0.36f), // Won
        new Color(0.5f, 0.88f, 0.46f), // WonText
        new Color(0.72f, 0.2f, 0.19f), // Lost
        new Color(0.96f, 0.36f, 0.3f), // LostText
    });

    public static HudPalette ColourBlind { get; } = new("ColourBlind", new[]
    {
        new Color(0.34f, 0.71f, 0.91f), // Health: sky blue
        new Color(0.94f, 0.89f, 0.26f), // HealthLow: yellow
        new Color(0.04f, 0.12f, 0.22f, 0.9f), // HealthTrack: deep blue
        new Color(0.84f, 0.37f, 0f), // Threat: vermillion
        new Color(0.34f, 0.71f, 0.91f), // Marker: sky blue
        new Color(1f, 1f, 1f), // LastZombie: white, apart from the vermillion threats for every vision
        new Color(0.34f, 0.71f, 0.91f), // Good: sky blue
        new Color(0.9f, 0.62f, 0f), // Alert: orange
        new Color(0f, 0.45f, 0.7f), // Won: blue
        new Color(0.34f, 0.71f, 0.91f), // WonText: sky blue
        new Color(0.84f, 0.37f, 0f), // Lost: vermillion
        new Color(0.9f, 0.62f, 0f), // LostText: orange
    });

    public static IReadOnlyList<HudPalette> All { get; } = new[] { Standard, ColourBlind };

    /// <summary>The set the player chose.</summary>
    public static HudPalette Current => PlayerOptions.Get(PlayerOptions.HudPalette) == ColourBlind.Name ? ColourBlind : Standard;

    /// <summary>The colour of <paramref name="role"/> in the chosen set, with <paramref name="alpha"/> over its own.</summary>
    public static Color Of(HudColour role, float alpha = 1f)
    {
        var c = Current[role];
        return new Color(c.R, c.G, c.B, c.A * alpha);
    }
}
