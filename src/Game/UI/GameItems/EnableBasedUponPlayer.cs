using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.UI.GameItems;

/// <summary>Shows an object while the conditions hold for the player.</summary>
public class EnableBasedUponPlayer : EnableBasedUponGameItem<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
