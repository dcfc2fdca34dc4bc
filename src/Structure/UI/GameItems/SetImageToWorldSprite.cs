using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the world's picture in the image on its object.</summary>
public class SetImageToWorldSprite : SetImageToSprite<World>
{
    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
