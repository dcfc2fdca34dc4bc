using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure.Colliders;

/// <summary>Adds points to the current player and/or the selected level when touched, so high scores follow.</summary>
public class PointsCollider : GenericCollider
{
    public int PointsChange = 1;
    public bool ChangePlayerPoints = true;
    public bool ChangeLevelPoints = true;

    public override void EnterOccurred(GameObject other) => Score();

    public override void StayOccurred(GameObject other) => Score();

    private void Score()
    {
        if (!GameManager.IsActive) return;
        var gm = GameManager.Instance!;
        if (ChangePlayerPoints) gm.Player?.AddPoints(PointsChange, 0);
        if (ChangeLevelPoints) gm.Levels?.Selected?.AddPoints(PointsChange, 0);
    }
}
