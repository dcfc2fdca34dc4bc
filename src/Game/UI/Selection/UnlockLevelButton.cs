using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>Spends coins on one of the game's levels.</summary>
public class UnlockLevelButton : UnlockGameItemButton<Level>
{
    public UnlockLevelButton()
        : base("Level")
    {
    }

    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;
}
