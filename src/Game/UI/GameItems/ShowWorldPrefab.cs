/*
 * Ties the prefab display to the worlds; a destroyed cached instance is made again.
 */
using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.UI.GameItems;

/// <summary>Shows the world's template object.</summary>
public class ShowWorldPrefab : ShowPrefab<World>
{
    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
