/*
 * Supplies the Levels collection to ShowPrefab, whose cache is keyed by the level's number.
 */
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the level's template object.</summary>
public class ShowLevelPrefab : ShowPrefab<Level>
{
    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
