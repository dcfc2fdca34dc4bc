using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the character's picture in the image on its object.</summary>
public class SetImageToCharacterSprite : SetImageToSprite<Character>
{
    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
