/*
 * Pairs CharacterButton with the Characters collection for the base class that creates the
 * buttons.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>One button per item of the game's characters.</summary>
public class CreateCharacterButtons : CreateGameItemButtons<CharacterButton, Character>
{
    /// <summary>
    /// Set in the constructor, so a value assigned later replaces the empty name.
    /// </summary>
    public CreateCharacterButtons() => ClickUnlockedSceneToLoad = "";

    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
