/*
 * Builds the level buttons, whose clicks lead to the game scene by default.
 */
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>One button per item of the game's levels.</summary>
public class CreateLevelButtons : CreateGameItemButtons<LevelButton, Level>
{
    /// <summary>
    /// A starting value; Awake hands the buttons whatever is set by then.
    /// </summary>
    public CreateLevelButtons() => ClickUnlockedSceneToLoad = KnownScenes.Game;

    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
