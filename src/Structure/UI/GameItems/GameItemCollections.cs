/*
 * Gives one place to look up the collections; nothing is cached, so callers get the managers'
 * present state on every access.
 */
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>The item collections the context components resolve against; null until the game manager has started up.</summary>
public static class GameItemCollections
{
    /// <summary>
    /// Requires initialisation as well as an active instance, so callers see null, not a half-built
    /// collection, during start-up.
    /// </summary>
    private static GameManager? Ready => GameManager.IsActive && GameManager.Instance!.IsInitialised ? GameManager.Instance : null;

    public static WorldGameItemManager? Worlds => Ready?.Worlds;

    public static PlayerGameItemManager? Players => Ready?.Players;

    public static LevelGameItemManager? Levels => Ready?.Levels;

    public static CharacterGameItemManager? Characters => Ready?.Characters;

    /// <summary>
    /// Depends on its own manager alone, so it can be available while the others are still null.
    /// </summary>
    public static GameItemManager<GenericGameItem, GameItem>? GenericGameItems =>
        GenericGameItemManager.IsActive ? GenericGameItemManager.Instance!.GenericGameItems : null;
}
