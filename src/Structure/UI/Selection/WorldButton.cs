using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>A world's button: choosing an unlocked world makes its levels the game's current levels.</summary>
public class WorldButton : GameItemButton<World>
{
    public WorldButton()
        : base("World")
    {
    }

    public override GameItemManager<World, GameItem>? GetGameItemManager() => GameItemCollections.Worlds;

    public override void ClickUnlocked()
    {
        if (Item?.Levels is { } levels && GameManager.IsActive) GameManager.Instance!.Levels = levels;
        base.ClickUnlocked();
    }
}
