using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>A generic item's button, over the generic item manager's items.</summary>
public class GenericGameItemButton : GameItemButton<GenericGameItem>
{
    public GenericGameItemButton()
        : base("GenericGameItem")
    {
    }

    public override GameItemManager<GenericGameItem, GameItem>? GetGameItemManager() => GameItemCollections.GenericGameItems;
}
