using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Writes the level's number, name, description or price into the text on its object.</summary>
public class ShowLevelInfo : ShowGameItemInfo<Level>
{
    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
