using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.UI.Dialogs;

namespace LastCheckpoint.Game.Platform;

/// <summary>
/// Where a house banner may show: only over a menu with nothing open on it. Every window and dialog
/// is a <see cref="DialogInstance"/>, so while one is open there is no room; and a level scene keeps
/// its view, its health, ammunition and crosshair clear from the first frame to the results window.
/// </summary>
public static class BannerSpace
{
    public static bool IsFree()
    {
        if (LevelManager.IsActive) return false;
        foreach (var dialog in EngineObject.FindObjectsOfType<DialogInstance>())
            if (dialog.Target is { ActiveInHierarchy: true }) return false;
        return true;
    }
}
