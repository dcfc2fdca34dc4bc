/*
 * Supplies the shared button builder with the worlds collection as its items and the main menu as
 * the scene for unlocked clicks.
 */
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>One button per item of the game's worlds.</summary>
public class CreateWorldButtons : CreateGameItemButtons<WorldButton, World>
{
    public CreateWorldButtons() => ClickUnlockedSceneToLoad = KnownScenes.MainMenu;

    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
