/*
 * Binds the coin unlock button to the characters; "Character" prefixes the text keys and the
 * player's saved failed-draw count, so renaming it restarts that count.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>Spends coins on one of the game's characters.</summary>
public class UnlockCharacterButton : UnlockGameItemButton<Character>
{
    public UnlockCharacterButton()
        : base("Character")
    {
    }

    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
