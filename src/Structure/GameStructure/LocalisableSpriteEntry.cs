using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>A picture of an item for one use (selection menu, in game, unlock window) or by a custom name.</summary>
[Serializable]
public sealed class LocalisableSpriteEntry
{
    public GameItem.LocalisableSpriteType LocalisableSpriteType { get; set; }
    public string Name { get; set; } = "";
    public LocalisableSprite? LocalisableSprite { get; set; }
}
