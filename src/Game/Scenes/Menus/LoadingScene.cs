/*
 * Builds the screen shown while another scene loads: MenuScreen.Create supplies the camera, canvas
 * and skyline, then Build adds a title, a bar, a percentage and one tip. The builder only lays the
 * widgets out. A LoadRequestedScene component receives the bar and the percentage label at the end
 * and does the work from there.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>"LoadingScene": a wide progress bar that follows the background load, its percentage and a tip.</summary>
public static class LoadingScene
{
    public static readonly string[] TipKeys = { "Loading.Tip1", "Loading.Tip2", "Loading.Tip3", "Loading.Tip4" };

    public static void Build()
    {
        var screen = MenuScreen.Create("", null, skyline: true);
        var root = screen.Content;

        var title = ThemeBuilder.LocalisedLabel(root, "LoadingTitle", "Menu.Loading", TextStyle.Heading);
        ThemeBuilder.Place(title.RectTransform, ThemeBuilder.Center, new Vector2(0f, -120f), new Vector2(800f, 56f));

        var bar = ThemeBuilder.Slider(root, "Loader", 0f, 1f);
        ThemeBuilder.Place(bar.RectTransform, ThemeBuilder.Center, new Vector2(0f, -50f), new Vector2(760f, 44f));
        // The bar is display only: it takes no input, stays out of keyboard navigation, has no
        // state transition and hides its handle.
        bar.Interactable = false;
        bar.NavigationMode = NavigationMode.None;
        bar.Transition = SelectableTransition.None;
        bar.HandleRect!.GameObject.SetActive(false);

        var percent = ThemeBuilder.Label(root, "Percent", "0%", TextStyle.Value);
        ThemeBuilder.Place(percent.RectTransform, ThemeBuilder.Center, new Vector2(0f, 4f), new Vector2(200f, 40f));

        // One tip is drawn per build. The range follows the array's length, so a new key in
        // TipKeys needs no change here.
        var tip = ThemeBuilder.LocalisedLabel(root, "Tip", TipKeys[RandomSource.Range(0, TipKeys.Length)], TextStyle.Body);
        tip.Color = ThemeColors.TextDim;
        ThemeBuilder.Place(tip.RectTransform, ThemeBuilder.Center, new Vector2(0f, 240f), new Vector2(1000f, 40f));

        var worker = new GameObject("Loading").AddComponent<LoadRequestedScene>();
        worker.Loader = bar;
        worker.PercentText = percent;
    }
}
