namespace LastCheckpoint.Structure.GameStructure;

/// <summary>The scene's pause window, opened by the level manager when a level is paused with its window.</summary>
public interface IPauseWindow
{
    void Show();
}
