using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>A generic item's button, over the generic item manager's items.</summary>
public class GenericGameItemButton : GameItemButton<GenericGameItem>
{
    public GenericGameItemButton()
        : base("GenericGameItem")
    {
    }

    public override GameItemManager<GenericGameItem, GameItem>? GetGameItemManager() => GameItemCollections.GenericGameItems;
}
