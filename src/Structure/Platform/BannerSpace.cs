using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Structure.Platform;

/// <summary>
/// Where a house banner may show: only over a menu with nothing open on it. Every window and dialog
/// carries <see cref="HoldPlayWhileOpen"/>, which counts the open ones, so while one is open there is
/// no room; and a level scene keeps its view, its health, ammunition and crosshair clear from the
/// first frame to the results window.
/// </summary>
public static class BannerSpace
{
    // Asked every frame a banner shows, so it reads a count rather than searching the scene.
    public static bool IsFree() => !LevelManager.IsActive && !HoldPlayWhileOpen.AnyOpen;
}
