/*
 * Ties each menu scene name to the method that builds it, so a scene is built when it is loaded
 * and not here. The selection button templates are registered along with them, because the level
 * selection fetches its template by key while it builds.
 */
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>Registers the menu scenes: title, main menu, world and level selection, gun selection, loading.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        SceneManager.Register(KnownScenes.Title, TitleScene.Build);
        SceneManager.Register(KnownScenes.MainMenu, MainMenuScene.Build);
        SceneManager.Register(KnownScenes.WorldSelection, WorldSelectionScene.Build);
        // Both world scenes share one builder. The number in the name and the number passed to
        // Build must agree, and a further world needs its own line.
        SceneManager.Register(LevelSelectionScene.NameFor(1), () => LevelSelectionScene.Build(1));
        SceneManager.Register(LevelSelectionScene.NameFor(2), () => LevelSelectionScene.Build(2));
        SceneManager.Register(KnownScenes.GunSelection, GunSelectionScene.Build);
        SceneManager.Register(KnownScenes.Loading, LoadingScene.Build);
        SelectionTemplates.Register();
    }
}
