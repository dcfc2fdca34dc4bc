/*
 * Builds the generic items' buttons, or none if their manager is null.
 */
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>One button per item of the generic item manager.</summary>
public class CreateGenericGameItemButtons : CreateGameItemButtons<GenericGameItemButton, GenericGameItem>
{
    /// <summary>
    /// Awake copies this empty name over the template's own, so clicks load no scene.
    /// </summary>
    public CreateGenericGameItemButtons() => ClickUnlockedSceneToLoad = "";

    public override GameItemManager<GenericGameItem, GameItem>? GetGameItemManager() => GameItemCollections.GenericGameItems;
}
