using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.GameItems;

namespace LastCheckpoint.Game.UI.Selection;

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
