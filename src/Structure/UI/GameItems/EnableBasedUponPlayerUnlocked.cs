using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows an object while the player is unlocked.</summary>
public class EnableBasedUponPlayerUnlocked : EnableBasedUponUnlocked<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
