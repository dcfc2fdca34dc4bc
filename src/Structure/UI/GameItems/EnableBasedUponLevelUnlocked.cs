using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows an object while the level is unlocked.</summary>
public class EnableBasedUponLevelUnlocked : EnableBasedUponUnlocked<Level>
{
    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
