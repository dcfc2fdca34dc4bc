namespace LastCheckpoint.Structure.GameStructure;

/// <summary>The scene's result window, opened by the level manager once an ended level's delay has passed.</summary>
public interface IGameOverWindow
{
    void Show(bool isWon);
}
