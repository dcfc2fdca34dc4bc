using System.Collections;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Flow;

/// <summary>
/// Moves the player rig (body and camera together) to <see cref="Destination"/>'s position and facing.
/// Setting the destination starts the move: a glide over <see cref="MoveTime"/> seconds (a teleport at
/// 0) during which the player has no control; the view ends level, facing the destination's forward.
/// </summary>
public sealed class PlayerCameraMover : Behaviour
{
    [NonSerialized] private Transform? _destination;
    [NonSerialized] private int _moveToken;
    [NonSerialized] private FpsPlayer? _player;

    public float MoveTime { get; set; } = 0.6f;
    public bool IsMoving { get; private set; }

    /// <summary>The player moved; by default the one on this object, else the one in play.</summary>
    public FpsPlayer? Player
    {
        get => _player is not null && EngineObject.IsAlive(_player) ? _player : _player = GetComponent<FpsPlayer>() ?? FpsPlayer.Active;
        set => _player = value;
    }

    public Transform? Destination
    {
        get => _destination;
        set
        {
            _destination = value;
            if (value is not null) MoveTo(value.Position, value.Rotation);
        }
    }

    /// <summary>Moves the player to a place and facing (yaw of <paramref name="rotation"/>).</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (!Finite.Vector(position))
        {
            Debug.LogWarning($"PlayerCameraMover: ignored a move to {position}");
            return;
        }
        var player = Player;
        if (player is null)
        {
            Debug.LogWarning("PlayerCameraMover: there is no player to move");
            return;
        }
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        int token = ++_moveToken;
        if (MoveTime <= 0f || !IsActiveAndEnabled)
        {
            Place(player, position, yaw, 1f, position, player.CameraController?.Yaw ?? yaw);
            return;
        }
        StartCoroutine(Glide(player, position, yaw, token));
    }

    private IEnumerator Glide(FpsPlayer player, Vector3 position, float yaw, int token)
    {
        IsMoving = true;
        bool hadControl = player.ControlsEnabled;
        player.ControlsEnabled = false;
        Vector3 from = player.Transform.Position;
        float fromYaw = player.CameraController?.Yaw ?? yaw;
        for (float t = 0f; t < MoveTime; t += Time.UnscaledDeltaTime)
        {
            if (token != _moveToken) yield break;
            float k = Mathf.SmoothStep(0f, 1f, t / MoveTime);
            Place(player, position, yaw, k, from, fromYaw);
            yield return null;
        }
        if (token != _moveToken) yield break;
        Place(player, position, yaw, 1f, from, fromYaw);
        player.ControlsEnabled = hadControl && !player.IsDead;
        IsMoving = false;
    }

    private static void Place(FpsPlayer player, Vector3 position, float yaw, float k, Vector3 from, float fromYaw)
    {
        player.Transform.Position = Vector3.Lerp(from, position, k);
        float y = fromYaw + Mathf.DeltaAngle(fromYaw, yaw) * k;
        if (player.CameraController is { } cam) cam.SetLook(y, cam.Pitch * (1f - k));
        else player.Transform.Rotation = Mathf.Euler(0f, y, 0f);
        Physics.SyncTransforms();
    }

    protected override void OnDisable()
    {
        if (!IsMoving) return;
        IsMoving = false;
        _moveToken++;
        if (Player is { IsDead: false } p) p.ControlsEnabled = true;
    }
}
