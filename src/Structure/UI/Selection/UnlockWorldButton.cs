/*
 * Supplies the inherited unlock behaviour with the type name for worlds and with their manager,
 * for which null is a permitted result.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>Spends coins on one of the game's worlds.</summary>
public class UnlockWorldButton : UnlockGameItemButton<World>
{
    public UnlockWorldButton()
        : base("World")
    {
    }

    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
