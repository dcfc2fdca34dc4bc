/*
 * Points the base at the worlds, with the main menu as the default scene after a click; while the
 * manager is null, no buttons are made.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>One button per item of the game's worlds.</summary>
public class CreateWorldButtons : CreateGameItemButtons<WorldButton, World>
{
    public CreateWorldButtons() => ClickUnlockedSceneToLoad = KnownScenes.MainMenu;

    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
