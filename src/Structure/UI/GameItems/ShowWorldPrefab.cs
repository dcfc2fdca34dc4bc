/*
 * Supplies the Worlds collection to ShowPrefab, which swaps the last world's object for the new
 * one.
 */
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the world's template object.</summary>
public class ShowWorldPrefab : ShowPrefab<World>
{
    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
