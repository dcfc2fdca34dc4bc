/*
 * Runs the inherited coin-unlock flow on generic items: their manager makes the random and
 * next-locked choices, while one-item modes use the bound item.
 */
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>Spends coins on one of the generic items.</summary>
public class UnlockGenericGameItemButton : UnlockGameItemButton<GenericGameItem>
{
    public UnlockGenericGameItemButton()
        : base("GenericGameItem")
    {
    }

    public override GameItemManager<GenericGameItem, GameItem>? GetGameItemManager() => GameItemCollections.GenericGameItems;
}
