using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Writes the world's number, name, description or price into the text on its object.</summary>
public class ShowWorldInfo : ShowGameItemInfo<World>
{
    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
