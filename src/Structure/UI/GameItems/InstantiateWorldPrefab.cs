using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Makes a copy of the selected world's template object.</summary>
public class InstantiateWorldPrefab : InstantiatePrefab<World>
{
    public override World? GetCurrentItem() => GameItemCollections.Worlds?.Selected;
}
