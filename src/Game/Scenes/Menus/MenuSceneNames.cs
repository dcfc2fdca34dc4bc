namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The names of the menu scenes.</summary>
public static class MenuSceneNames
{
    public const string Title = "Title";
    public const string MainMenu = "MainMenu";

    /// <summary>The name the level's back button and the game-over default use for the main menu.</summary>
    public const string Menu = "Menu";

    public const string WorldSelection = "ThemeMenu";

    /// <summary>World N's level selection is "Theme" + N.</summary>
    public const string LevelSelectionPrefix = "Theme";

    public const string GunSelection = "GunMenu";
    public const string Loading = "LoadingScene";

    /// <summary>The scene of level N is "Level" + N.</summary>
    public const string LevelFormat = "Level{0}";
}
