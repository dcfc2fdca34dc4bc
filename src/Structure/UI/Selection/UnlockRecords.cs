using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>Makes a bought item stay bought even when no button on the screen was listening for it.</summary>
public static class UnlockRecords
{
    /// <summary>
    /// Marks the item unlocked and saves it when the unlock notification left it locked. Its unlock
    /// animation stays unshown, so its button plays it the first time the item is displayed.
    /// </summary>
    public static void EnsureUnlocked(GameItem item)
    {
        if (item.IsUnlocked) return;
        item.IsUnlocked = true;
        item.UpdatePlayerPrefs();
        PreferencesFactory.Save();
    }
}
