namespace LastCheckpoint.Structure.GameStructure.Colliders;

/// <summary>A death zone: ends the running level as lost.</summary>
public class LoseLevelCollider : GenericCollider
{
    public float ShowDialogDelay;

    public override void EnterOccurred(GameObject other) => End();

    public override void StayOccurred(GameObject other) => End();

    private void End()
    {
        if (LevelManager.IsActive) LevelManager.Instance!.GameOver(false, ShowDialogDelay);
    }
}
