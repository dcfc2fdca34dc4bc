/*
 * Measures how far apart HUD colours look and checks that the chosen palette reaches the screen.
 * The measuring path runs from Seen, which makes a colour linear and applies a vision matrix,
 * through Lab to DeltaE, which returns one distance to hold against Apart. The drawing test stores
 * the option first, starts a level, reads the colours in the GUI draw list, then loses the level
 * and reads the results window through Shown.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.UI.Theme;

/// <summary>
/// The HUD's colour-blind palette: its colours that must be told apart stay apart for each common
/// colour blindness (simulated as Machado et al. 2009 do, compared in CIELAB), where the usual
/// green and red do not; and the HUD's parts draw with the palette the player chose.
/// </summary>
[Collection("Engine")]
public sealed class HudPaletteTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Full-strength protanopia, deuteranopia and tritanopia, on linear RGB.
    private static readonly Dictionary<string, float[,]> Vision = new()
    {
        ["normal"] = new float[,] { { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f } },
        ["protan"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deutan"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritan"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>
    /// Pairs whose two colours must not be mistaken for each other. Each is measured under every
    /// entry of Vision, so these six pairs and four matrices make 24 comparisons, and a new pair
    /// adds four.
    /// </summary>
    private static readonly (HudColour A, HudColour B)[] MustDiffer =
    {
        (HudColour.Won, HudColour.Lost), (HudColour.WonText, HudColour.LostText), (HudColour.Health, HudColour.HealthLow),
        (HudColour.Threat, HudColour.Marker), (HudColour.Threat, HudColour.LastZombie), (HudColour.Good, HudColour.Alert),
    };

    /// <summary>
    /// The least accepted distance, in CIELAB units where black and white lie 100 apart. The
    /// standard palette is held to the same limit the other way round: its won and lost must fall
    /// below it.
    /// </summary>
    private const float Apart = 40f;

    [Fact]
    public void The_colour_blind_palette_keeps_its_pairs_apart_for_every_colour_blindness_and_the_standard_one_does_not()
    {
        foreach (var (vision, matrix) in Vision)
            foreach (var (a, b) in MustDiffer)
            {
                // Both colours go through the same matrix before they are compared, since what
                // counts is the distance the viewer sees and not the one between the stored
                // values.
                float difference = DeltaE(Seen(HudPalette.ColourBlind[a], matrix), Seen(HudPalette.ColourBlind[b], matrix));
                Assert.True(difference >= Apart, $"{a} and {b} are only {difference:0.0} apart for {vision} vision");
            }
        // The reason for the palette: won and lost, green and red, nearly meet for a deuteranope.
        Assert.True(DeltaE(Seen(HudPalette.Standard[HudColour.Won], Vision["deutan"]), Seen(HudPalette.Standard[HudColour.Lost], Vision["deutan"])) < Apart);
    }

    [Fact]
    public void The_level_HUD_and_the_results_window_draw_with_the_chosen_palette()
    {
        // Both settings are stored before the scene starts, so the HUD comes up with them already
        // in place.
        SettingsStore.SetInt("TutorialDone", 1);
        Assert.True(PlayerOptions.Set(PlayerOptions.HudPalette, "ColourBlind"));
        _world.Start(LevelScenes.NameFor(1));
        _world.Frames(5);

        // Takes the colours from what was really drawn after five frames, not from the palette
        // object, so a part that ignores the option is caught. The check for absence below works
        // only while nothing else on screen uses the standard health colour.
        var colours = DrawList2D.Gui.Items.ToArray().Select(c => c.Color).ToList();
        Assert.Contains(HudPalette.ColourBlind[HudColour.Health], colours);
        Assert.Contains(HudPalette.ColourBlind[HudColour.HealthTrack], colours);
        Assert.DoesNotContain(HudPalette.Standard[HudColour.Health], colours);

        // Lost: the results window opens with the lost band and title in the palette's colours.
        LevelManager.Instance!.GameOver(false, 0f);
        var results = _world.Find<Z_GameOver>();
        // The window opens some frames after the loss, so this waits up to 300 frames. Comparing
        // with true keeps the loop going while DialogInstance is still null.
        for (int i = 0; i < 300 && results.DialogInstance?.IsShown != true; i++) _world.Frames(1);
        Assert.True(results.DialogInstance!.IsShown);
        Assert.Equal(HudPalette.ColourBlind[HudColour.Lost], Shown<Engine.UI.Image>(HudColour.Lost).Color);
        Assert.Equal(HudPalette.ColourBlind[HudColour.LostText], Shown<Engine.UI.Text>(HudColour.LostText).Color);
    }

    /// <summary>
    /// Finds the one visible object with the role. Single throws when there is none or more than
    /// one, so the lookup is itself a check; inactive objects are left out because they may hold
    /// the same role without being shown.
    /// </summary>
    private T Shown<T>(HudColour role) where T : Component =>
        _world.FindAll<PaletteColour>().Single(p => p.Role == role && p.GameObject.ActiveInHierarchy).GetComponent<T>()!;

    /// <summary>
    /// Multiplies the linear colour by the matrix, one row per output channel. Results can leave
    /// the range 0 to 1 and are clamped: pure green under the protan matrix gives about (1.053,
    /// 0.786, -0.048), which becomes (1, 0.786, 0).
    /// </summary>
    private static (float R, float G, float B) Seen(Color c, float[,] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return (Math.Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b, 0f, 1f),
                Math.Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b, 0f, 1f),
                Math.Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b, 0f, 1f));
    }

    /// <summary>
    /// Undoes the sRGB curve, because the matrices here and in Lab work on linear light. A stored
    /// 0.5 becomes about 0.214; values up to 0.04045 lie on the straight part of the curve.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Plain straight-line distance in CIELAB (the 1976 formula), with lightness and both colour
    /// axes weighing the same.
    /// </summary>
    private static float DeltaE((float R, float G, float B) a, (float R, float G, float B) b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// Expects linear RGB, as Seen returns it. It goes to XYZ, is divided by the D65 white point
    /// and then goes to CIELAB. White gives x, y and z of about 1 and so L = 100 with a and b near
    /// 0; black takes the straight branch of F, where 16/116 makes L = 0.
    /// </summary>
    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        float x = (0.4124f * c.R + 0.3576f * c.G + 0.1805f * c.B) / 0.95047f;
        float y = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        float z = (0.0193f * c.R + 0.1192f * c.G + 0.9505f * c.B) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
