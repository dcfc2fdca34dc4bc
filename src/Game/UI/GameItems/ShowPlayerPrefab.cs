/*
 * Ties the prefab display to the players, reusing one live instance per player number.
 */
using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.UI.GameItems;

/// <summary>Shows the player's template object.</summary>
public class ShowPlayerPrefab : ShowPrefab<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
