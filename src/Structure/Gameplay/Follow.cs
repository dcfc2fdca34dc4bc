using LastCheckpoint.Engine.Animation;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>
/// Glides to a target over two seconds and keeps gliding after it: when the target moves, the same
/// movement restarts from where this object is towards the target's new place.
/// </summary>
public class Follow : Behaviour
{
    public const float Seconds = 2f;

    // Below this squared distance the target counts as standing still.
    private const float MovedSquared = 0.0000000001f;

    public Transform? target { get; set; }
    public Vector3 targetLastPos { get; set; }

    [NonSerialized] private Tween<Vector3>? _tween;

    public Tween<Vector3>? tween => _tween;

    protected override void Start()
    {
        if (target is null)
        {
            Debug.LogWarning($"Follow on {GameObject.Name}: there is no target to follow.");
            return;
        }
        _tween = Tween.Move(Transform, target.Position, Seconds);
        _tween.AutoKill = false;
        targetLastPos = target.Position;
    }

    protected override void Update()
    {
        if (_tween is null || target is null || !IsAlive(target)) return;
        var now = target.Position;
        if (Vector3.DistanceSquared(now, targetLastPos) < MovedSquared) return;
        _tween.ChangeEndValue(now, startFromCurrent: true);
        _tween.Restart();
        targetLastPos = now;
    }

    protected override void OnDestroy() => _tween?.Kill();
}
