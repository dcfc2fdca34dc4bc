/*
 * Supplies the Players collection to ShowPrefab, which reuses a player's object while it is alive.
 */
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the player's template object.</summary>
public class ShowPlayerPrefab : ShowPrefab<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
