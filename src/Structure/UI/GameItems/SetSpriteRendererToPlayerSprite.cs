using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the player's picture in the sprite renderer on its object.</summary>
public class SetSpriteRendererToPlayerSprite : SetSpriteRendererToSprite<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
