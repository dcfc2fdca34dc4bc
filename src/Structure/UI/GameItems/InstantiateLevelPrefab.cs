using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Makes a copy of the selected level's template object.</summary>
public class InstantiateLevelPrefab : InstantiatePrefab<Level>
{
    public override Level? GetCurrentItem() => GameItemCollections.Levels?.Selected;
}
