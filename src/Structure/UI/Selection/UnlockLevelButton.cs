/*
 * Ties the inherited unlock behaviour to levels: the base receives a type name, and the override
 * returns the level manager or null.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>Spends coins on one of the game's levels.</summary>
public class UnlockLevelButton : UnlockGameItemButton<Level>
{
    public UnlockLevelButton()
        : base("Level")
    {
    }

    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
