using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>
/// Makes a world's level selection show that world's levels however the player got there (from the
/// world selection, back from a level, or started on it directly): when created it selects world
/// <see cref="WorldNumber"/> and makes its levels the game's current levels.
/// </summary>
public sealed class SelectWorld : Behaviour
{
    public int WorldNumber { get; set; } = 1;

    protected override void Awake()
    {
        var manager = GameManager.IsActive ? GameManager.Instance : null;
        var worlds = manager?.Worlds;
        var world = worlds?.GetItem(WorldNumber);
        if (manager is null || worlds is null || world is null)
        {
            Debug.LogWarning($"SelectWorld: there is no world {WorldNumber}; the levels shown stay as they were");
            return;
        }
        worlds.Selected = world;
        if (world.Levels is not null) manager.Levels = world.Levels;
    }
}
