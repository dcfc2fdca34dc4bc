namespace LastCheckpoint.Game.GameStructure;

/// <summary>The scene's pause window, opened by the level manager when a level is paused with its window.</summary>
public interface IPauseWindow
{
    void Show();
}
