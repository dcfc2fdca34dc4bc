using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.UI.GameItems;

/// <summary>Shows an object while the conditions hold for the level.</summary>
public class EnableBasedUponLevel : EnableBasedUponGameItem<Level>
{
    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
