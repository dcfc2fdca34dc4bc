using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Makes a copy of the selected player's template object.</summary>
public class InstantiatePlayerPrefab : InstantiatePrefab<Player>
{
    public override Player? GetCurrentItem() => GameItemCollections.Players?.Selected;
}
