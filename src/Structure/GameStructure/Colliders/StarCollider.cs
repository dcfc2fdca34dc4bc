/*
 * Awards a star on the selected level, with enter and stay contacts sharing one path.
 */
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure.Colliders;

/// <summary>Wins star <see cref="StarNumber"/> of the current level when touched.</summary>
public class StarCollider : GenericCollider
{
    public int StarNumber = 1;

    public override void EnterOccurred(GameObject other) => Win();

    public override void StayOccurred(GameObject other) => Win();

    private void Win()
    {
        // Without an active manager, a level collection or a selected level, the touch does
        // nothing.
        if (GameManager.IsActive && GameManager.Instance!.Levels?.Selected is { } level) level.StarWon(StarNumber, true);
    }
}
