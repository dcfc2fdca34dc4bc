using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows an object while the conditions hold for the character.</summary>
public class EnableBasedUponCharacter : EnableBasedUponGameItem<Character>
{
    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
