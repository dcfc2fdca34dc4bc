/*
 * Makes the level buttons through the base's Awake, which copies the scene set here onto the
 * template, so a value assigned before Awake replaces it.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>One button per item of the game's levels.</summary>
public class CreateLevelButtons : CreateGameItemButtons<LevelButton, Level>
{
    public CreateLevelButtons() => ClickUnlockedSceneToLoad = KnownScenes.Game;

    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
