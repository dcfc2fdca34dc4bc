/*
 * Ends the level through the level manager; stay contacts get here only when ProcessWithin is set,
 * enter contacts regardless of it.
 */
namespace LastCheckpoint.Structure.GameStructure.Colliders;

/// <summary>The finish: ends the running level as won.</summary>
public class WinLevelCollider : GenericCollider
{
    public float ShowDialogDelay;

    public override void EnterOccurred(GameObject other) => End();

    public override void StayOccurred(GameObject other) => End();

    private void End()
    {
        if (LevelManager.IsActive) LevelManager.Instance!.GameOver(true, ShowDialogDelay);
    }
}
