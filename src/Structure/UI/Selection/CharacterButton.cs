using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>A character's button (in this game, a gun on the weapon selection).</summary>
public class CharacterButton : GameItemButton<Character>
{
    public CharacterButton()
        : base("Character")
    {
    }

    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
