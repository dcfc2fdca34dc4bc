/*
 * Gives SceneManager a builder for each menu scene name and registers the selection templates in
 * the same call, since the level selection fetches its card with Templates.Get while it is being
 * built.
 */
namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>Registers the menu scenes: title, main menu (also as "Menu"), world and level selection, gun selection, loading.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        SceneManager.Register(MenuSceneNames.Title, TitleScene.Build);
        SceneManager.Register(MenuSceneNames.MainMenu, MainMenuScene.Build);
        SceneManager.Register(MenuSceneNames.Menu, MainMenuScene.Build);
        SceneManager.Register(MenuSceneNames.WorldSelection, WorldSelectionScene.Build);
        // The lambda fixes the world number that Build needs; a further world needs its own
        // registration.
        SceneManager.Register(LevelSelectionScene.NameFor(1), () => LevelSelectionScene.Build(1));
        SceneManager.Register(LevelSelectionScene.NameFor(2), () => LevelSelectionScene.Build(2));
        SceneManager.Register(MenuSceneNames.GunSelection, GunSelectionScene.Build);
        SceneManager.Register(MenuSceneNames.Loading, LoadingScene.Build);
        SelectionTemplates.Register();
    }
}
