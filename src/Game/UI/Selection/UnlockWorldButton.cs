using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>Spends coins on one of the game's worlds.</summary>
public class UnlockWorldButton : UnlockGameItemButton<World>
{
    public UnlockWorldButton()
        : base("World")
    {
    }

    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;
}
