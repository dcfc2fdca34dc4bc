/*
 * Supplies the Characters collection; ShowPrefab makes the objects, keeps one per item number and
 * swaps them.
 */
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows the character's template object.</summary>
public class ShowCharacterPrefab : ShowPrefab<Character>
{
    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
