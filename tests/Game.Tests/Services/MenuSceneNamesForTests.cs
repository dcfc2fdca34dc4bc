/*
 * Re-exposes the game's main menu scene name as a constant, usable in default arguments.
 */
namespace LastCheckpoint.Game.Tests.Services;

public static class MenuSceneNamesForTests
{
    public const string MainMenu = LastCheckpoint.Game.Scenes.Menus.MenuSceneNames.MainMenu;
}
