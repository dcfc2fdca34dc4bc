using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Flow;

/// <summary>
/// A trigger volume the player can climb in (a ladder, a ledge to scramble up): while he is inside and
/// walks forward he rises at <see cref="ClimbSpeed"/> instead of falling. Disable its collider to close
/// it, enable it to open it (the game's edge-climb trigger does).
/// </summary>
public sealed class ClimbZone : Behaviour
{
    public float ClimbSpeed { get; set; } = 3f;

    protected override void OnTriggerStay(Collider other) => Touch(other);
    protected override void OnTriggerEnter(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (!other.CompareTag(ShooterTags.Player)) return;
        other.GetComponent<FpsController>()?.Climb(ClimbSpeed);
    }
}
