using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Names a world for the components below it that refer to it.</summary>
public class WorldGameItemContext : GameItemContextBase
{
    public override IBaseGameItemManager? GetIBaseGameItemManager() => GameItemCollections.Worlds;
}
