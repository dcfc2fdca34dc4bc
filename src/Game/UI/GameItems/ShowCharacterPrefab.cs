/*
 * Points the shared prefab display at the characters, whose numbers then key its cached instances.
 */
using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.UI.GameItems;

/// <summary>Shows the character's template object.</summary>
public class ShowCharacterPrefab : ShowPrefab<Character>
{
    public override GameItemManager<Character, GameItem>? GetGameItemManager() => GameItemCollections.Characters;
}
