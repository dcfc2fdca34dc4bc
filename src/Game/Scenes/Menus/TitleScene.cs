/*
 * Builds the opening screen on a MenuScreen without title or back button: the game's name,
 * tagline, a pulsing prompt and a credits line over the skyline. The labels are only display. The
 * TitleScreen component added at the end is given the main menu as the scene that follows.
 */
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The title screen: the game's name over the town, and "press any key".</summary>
public static class TitleScene
{
    public static void Build()
    {
        var screen = MenuScreen.Create("", null, skyline: true);
        var root = screen.Content;

        var name = ThemeBuilder.LocalisedLabel(root, "GameName", "Title.Name", TextStyle.Title);
        // Both sizes are raised together, so that the limit for automatic resizing does not hold
        // the name below 104.
        name.FontSize = 104;
        name.ResizeTextMaxSize = 104;
        // Offsets are from the centre with y growing downwards, so the name at -150 stands above
        // the tagline at -62. Its box ends at -85, about where the tagline's begins.
        ThemeBuilder.Place(name.RectTransform, ThemeBuilder.Center, new Vector2(0f, -150f), new Vector2(1100f, 130f));

        var tagline = ThemeBuilder.LocalisedLabel(root, "Tagline", "Title.Tagline", TextStyle.Heading);
        tagline.Color = ThemeColors.Text;
        ThemeBuilder.Place(tagline.RectTransform, ThemeBuilder.Center, new Vector2(0f, -62f), new Vector2(1000f, 48f));

        var press = ThemeBuilder.LocalisedLabel(root, "PressAnyKey", "Title.PressAnyKey", TextStyle.Body);
        press.Color = ThemeColors.Gold;
        // Just below the town's horizon, clear of its lit windows at any window shape.
        ThemeBuilder.Place(press.RectTransform, new Vector2(0.5f, ThemeBuilder.HorizonLine), new Vector2(0f, 48f), new Vector2(800f, 40f));
        // The pulse draws the eye to the prompt; the amount is kept small so the text stays
        // readable.
        press.GameObject.AddComponent<PulseEffect>().Amount = 0.08f;

        var credits = ThemeBuilder.LocalisedLabel(root, "Credits", "Credits.Line", TextStyle.Caption);
        ThemeBuilder.Place(credits.RectTransform, ThemeBuilder.BottomCenter, new Vector2(0f, -16f), new Vector2(1200f, 28f));

        // Create received no back scene, so it connected nothing to Escape here. This component
        // holds the only link from this screen to another scene.
        new GameObject("Title").AddComponent<TitleScreen>().NextScene = KnownScenes.MainMenu;
    }
}
