using LastCheckpoint.Game.Core;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The names of the menu scenes.</summary>
public static class MenuSceneNames
{
    public const string Title = KnownScenes.Title;
    public const string MainMenu = KnownScenes.MainMenu;

    /// <summary>The name the level's back button and the game-over default use for the main menu.</summary>
    public const string Menu = KnownScenes.Menu;

    public const string WorldSelection = KnownScenes.WorldSelection;

    /// <summary>World N's level selection is "Theme" + N.</summary>
    public const string LevelSelectionPrefix = KnownScenes.LevelSelectionPrefix;

    public const string GunSelection = KnownScenes.GunSelection;
    public const string Loading = KnownScenes.Loading;

    /// <summary>The scene of level N is "Level" + N.</summary>
    public const string LevelFormat = KnownScenes.LevelFormat;
}
