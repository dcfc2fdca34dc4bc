/*
 * Gives the inherited unlock button its type name and the manager of generic items, which may be
 * null; the unlocking itself is in the base.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>Spends coins on one of the generic items.</summary>
public class UnlockGenericGameItemButton : UnlockGameItemButton<GenericGameItem>
{
    public UnlockGenericGameItemButton()
        : base("GenericGameItem")
    {
    }

    public override GameItemManager<GenericGameItem, GameItem>? GetGameItemManager() => GameItemCollections.GenericGameItems;
}
