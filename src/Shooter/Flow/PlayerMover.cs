using LastCheckpoint.Shooter.Hud;

namespace LastCheckpoint.Shooter.Flow;

/// <summary>Sends the player (body and camera) here once, before the first frame, through the kit's mover.</summary>
public class PlayerMover : Behaviour
{
    [NonSerialized] private PlayerCameraMover? _mover;

    public PlayerCameraMover? Mover => _mover;

    protected override void Start()
    {
        _mover = FindObjectOfType<PlayerCameraMover>();
        if (_mover is null)
        {
            Debug.LogWarning($"PlayerMover on {GameObject.Name}: the scene has no player-and-camera mover.");
            return;
        }
        _mover.Destination = Transform;
    }
}
