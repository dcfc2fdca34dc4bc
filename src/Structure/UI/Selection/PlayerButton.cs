/*
 * Binds the shared item button to the players' manager; "Player" prefixes its dialog text keys,
 * and the base handles display and clicks.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>A player's button.</summary>
public class PlayerButton : GameItemButton<Player>
{
    public PlayerButton()
        : base("Player")
    {
    }

    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
