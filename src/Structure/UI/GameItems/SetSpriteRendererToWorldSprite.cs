using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the world's picture in the sprite renderer on its object.</summary>
public class SetSpriteRendererToWorldSprite : SetSpriteRendererToSprite<World>
{
    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
