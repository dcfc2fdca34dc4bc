using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Whether the scene's level manager reports its level started, not finished and not paused.</summary>
public static class LevelRunning
{
    public static bool IsRunning => LevelManager.IsActive && LevelManager.Instance!.IsLevelRunning;
}
