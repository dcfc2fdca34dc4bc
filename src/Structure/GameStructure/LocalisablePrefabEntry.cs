using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>A template object of an item for one use (selection menu, in game…) or by a custom name.</summary>
[Serializable]
public sealed class LocalisablePrefabEntry
{
    public GameItem.LocalisablePrefabType LocalisablePrefabType { get; set; }
    public string Name { get; set; } = "";
    public LocalisablePrefab? LocalisablePrefab { get; set; }
}
