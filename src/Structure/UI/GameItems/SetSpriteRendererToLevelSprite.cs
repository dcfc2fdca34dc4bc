using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the level's picture in the sprite renderer on its object.</summary>
public class SetSpriteRendererToLevelSprite : SetSpriteRendererToSprite<Level>
{
    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
