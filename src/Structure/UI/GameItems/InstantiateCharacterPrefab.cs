using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Makes a copy of the selected character's template object.</summary>
public class InstantiateCharacterPrefab : InstantiatePrefab<Character>
{
    public override Character? GetCurrentItem() => GameItemCollections.Characters?.Selected;
}
