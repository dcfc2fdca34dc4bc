/*
 * Builds the character buttons in the base class's Awake.
 */
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>One button per item of the game's characters.</summary>
public class CreateCharacterButtons : CreateGameItemButtons<CharacterButton, Character>
{
    /// <summary>
    /// Empty, so clicking an unlocked character selects it without loading a scene.
    /// </summary>
    public CreateCharacterButtons() => ClickUnlockedSceneToLoad = "";

    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
