using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the level's picture in the image on its object.</summary>
public class SetImageToLevelSprite : SetImageToSprite<Level>
{
    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
