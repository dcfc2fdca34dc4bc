using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.UI.GameItems;

/// <summary>Shows an object while the conditions hold for the world.</summary>
public class EnableBasedUponWorld : EnableBasedUponGameItem<World>
{
    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
