/*
 * Ties the inherited item button to players: the manager is read from GameItemCollections.Players
 * at each call, not stored.
 */
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>A player's button.</summary>
public class PlayerButton : GameItemButton<Player>
{
    public PlayerButton()
        : base("Player")
    {
    }

    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
