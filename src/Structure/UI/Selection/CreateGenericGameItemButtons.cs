/*
 * Supplies the generic item manager that the base's Awake walks to make the buttons; with the
 * empty default scene, clicking an unlocked item loads nothing.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>One button per item of the generic item manager.</summary>
public class CreateGenericGameItemButtons : CreateGameItemButtons<GenericGameItemButton, GenericGameItem>
{
    public CreateGenericGameItemButtons() => ClickUnlockedSceneToLoad = "";

    public override GameItemManager<GenericGameItem, GameItem>? GetGameItemManager() => GameItemCollections.GenericGameItems;
}
