using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Writes the character's number, name, description or price into the text on its object.</summary>
public class ShowCharacterInfo : ShowGameItemInfo<Character>
{
    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
