namespace LastCheckpoint.Game.Scenes;

/// <summary>Every scene the game has, registered by name with its builder.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        UI.Dialogs.Templates.DialogTemplates.Install();
        Structure.Gameplay.Menus.SceneController.Install();
        BootScene.Register();
        Showcase.ShowcaseScene.Register();
        Showcase.LineupScene.Register();
        Menus.MenuScenes.Register();
        Levels.LevelScenes.Register();
        Ending.EndingScene.Register();
    }
}
