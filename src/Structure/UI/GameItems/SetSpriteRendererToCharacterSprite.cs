using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the character's picture in the sprite renderer on its object.</summary>
public class SetSpriteRendererToCharacterSprite : SetSpriteRendererToSprite<Character>
{
    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
