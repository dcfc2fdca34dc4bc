using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows an object while the conditions hold for the world.</summary>
public class EnableBasedUponWorld : EnableBasedUponGameItem<World>
{
    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
