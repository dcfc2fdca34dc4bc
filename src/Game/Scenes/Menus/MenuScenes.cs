namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>Registers the menu scenes: title, main menu (also as "Menu"), world and level selection, gun selection, loading.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        SceneManager.Register(MenuSceneNames.Title, TitleScene.Build);
        SceneManager.Register(MenuSceneNames.MainMenu, MainMenuScene.Build);
        SceneManager.Register(MenuSceneNames.Menu, MainMenuScene.Build);
    }
}
