using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Writes the generic item's number, name, description or price into the text on its object.</summary>
public class ShowGenericGameItemInfo : ShowGameItemInfo<GenericGameItem>
{
    public override GameItemManager<GenericGameItem, GameItem>? GetGameItemManager() => GameItemCollections.GenericGameItems;
}
