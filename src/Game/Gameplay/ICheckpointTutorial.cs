namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The first level's tutorial as the route sees it: when the player reaches the first checkpoint
/// with the tutorial not yet done, the route asks it for its second dialog. The scene's tutorial
/// handler implements it; a scene without one has no tutorial.
/// </summary>
public interface ICheckpointTutorial
{
    /// <summary>True while the tutorial has not been completed.</summary>
    bool IsTutorialPending { get; }

    /// <summary>Shows "Well Done! ..." whose closing completes the tutorial.</summary>
    void ShowCheckpointDialog();
}
