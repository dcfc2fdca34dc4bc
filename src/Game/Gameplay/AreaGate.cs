using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Navigation;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The barricade, gate or truck that closes an area's way on. It stands solid until every wave of
/// its area's controller is done, then it goes and the zombies' paths are worked out again. While it
/// stands and the player is near it, the HUD tells him to clear the area: the level holds him by its
/// layout, not by a timer.
/// </summary>
public class AreaGate : Behaviour
{
    /// <summary>The controller whose waves must be cleared.</summary>
    public WaveManager? Area;
    /// <summary>The solid part that goes when the gate opens.</summary>
    public GameObject? Barrier;
    public AudioClip? OpenSound;
    /// <summary>Where the barrier slides to as it opens, in its parent's space (a gate rolls aside, a truck drives off).</summary>
    public Vector3 OpenOffset;
    public float OpenSeconds = 2f;
    /// <summary>Within this many metres of a closed gate the HUD says "Clear the area".</summary>
    public float NoticeRange = 18f;

    [NonSerialized] private LevelHud? _hud;
    [NonSerialized] private Vector3 _closedAt;
    [NonSerialized] private float _openedAt;

    public bool IsOpen { get; private set; }

    protected override void Start() => _hud = FindObjectOfType<LevelHud>();

    protected override void Update()
    {
        if (IsOpen)
        {
            Slide();
            return;
        }
        if (Area is null || !IsAlive(Area))
        {
            // A gate with no area to clear would hold the player for good.
            Open();
            return;
        }
        if (Area.Status.GateOpen)
        {
            Open();
            return;
        }
        if (_hud is not null && IsAlive(_hud) && Camera.Main is { } camera)
        {
            Vector3 d = camera.Transform.Position - Transform.Position;
            d.Y = 0f;
            if (d.Length() <= NoticeRange) _hud.ShowClearTheArea();
        }
    }

    private void Slide()
    {
        if (Barrier is null || !IsAlive(Barrier) || !Barrier.ActiveSelf) return;
        float t = OpenSeconds > 0f ? Mathf.Clamp01((Time.CurrentTime - _openedAt) / OpenSeconds) : 1f;
        Barrier.Transform.LocalPosition = _closedAt + OpenOffset * (t * t * (3f - 2f * t));
    }

    /// <summary>Opens the way: the barrier goes and the zombies may path through where it stood.</summary>
    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        _openedAt = Time.CurrentTime;
        if (Barrier is not null && IsAlive(Barrier))
        {
            // Nothing stops anyone from the moment it opens; the barrier only finishes moving away.
            foreach (var c in Barrier.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
            _closedAt = Barrier.Transform.LocalPosition;
            if (OpenOffset == Vector3.Zero) Barrier.SetActive(false);
        }
        NavField.Forget();
        if (OpenSound is not null && GameManager.IsActive) GameManager.Instance!.PlayEffect(OpenSound, 0.9f, 1.1f);
    }
}
