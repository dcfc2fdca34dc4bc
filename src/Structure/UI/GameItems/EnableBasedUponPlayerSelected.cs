using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows an object while the player is the selected one.</summary>
public class EnableBasedUponPlayerSelected : EnableBasedUponSelected<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
