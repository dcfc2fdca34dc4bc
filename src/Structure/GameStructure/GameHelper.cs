using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// Level-progression questions over the active game manager's collections. "Next" is the item after
/// the selected one, by position. Without an active manager every question answers false.
/// </summary>
public static class GameHelper
{
    private static GameManager? Manager => GameManager.IsActive ? GameManager.Instance : null;

    /// <summary>The world collection holds at least one world.</summary>
    public static bool IsUsingWorlds() => Manager?.Worlds is { Items.Length: > 0 };

    public static bool IsCurrentLevelLastInGame()
    {
        var manager = Manager;
        if (manager is null) return false;
        if (!IsUsingWorlds()) return manager.Levels?.GetNextItem() is null;
        return manager.Worlds!.GetNextItem() is null && manager.Worlds.Selected?.Levels?.GetNextItem() is null;
    }

    public static bool IsCurrentLevelLastInWorld()
    {
        var manager = Manager;
        if (manager is null || !IsUsingWorlds()) return false;
        return manager.Levels?.GetNextItem() is null;
    }

    public static bool IsNextWorldUnlocked()
    {
        var manager = Manager;
        if (manager is null || !IsUsingWorlds()) return false;
        return manager.Worlds!.GetNextItem() is { IsUnlocked: true };
    }

    /// <summary>
    /// After a won level: the whole game is won after its last level; otherwise the next world (after
    /// a world's last level) or the next level is unlocked when it unlocks by completion. The store is
    /// then saved to disk.
    /// </summary>
    public static void ProcessCurrentLevelComplete()
    {
        var manager = Manager;
        if (manager is null) return;
        var player = manager.Player;
        var nextWorld = IsUsingWorlds() ? manager.Worlds!.GetNextItem() : null;
        var nextLevel = manager.Levels?.GetNextItem();

        if (IsCurrentLevelLastInGame())
        {
            if (player is not null)
            {
                player.IsGameWon = true;
                player.UpdatePlayerPrefs();
            }
        }
        else if (IsCurrentLevelLastInWorld())
        {
            if (nextWorld is { UnlockWithCompletion: true })
            {
                nextWorld.IsUnlocked = true;
                nextWorld.UpdatePlayerPrefs();
            }
        }
        else if (nextLevel is { UnlockWithCompletion: true })
        {
            nextLevel.IsUnlocked = true;
            nextLevel.UpdatePlayerPrefs();
        }
        PreferencesFactory.Save();
    }
}
