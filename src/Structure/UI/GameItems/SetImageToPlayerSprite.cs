using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the player's picture in the image on its object.</summary>
public class SetImageToPlayerSprite : SetImageToSprite<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
