using LastCheckpoint.Game.Presentation;
using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Feeds the arrow drawer the zombies that have noticed the player and are close: the drawer itself
/// shows only those behind the camera, so a bite from behind never comes unannounced. While play is
/// held (paused, a dialog open, the level over) there are no arrows.
/// </summary>
public class ThreatArrows : Behaviour
{
    private static readonly GameObject?[] None = Array.Empty<GameObject?>();

    public TextureRotation? Arrows { get; set; }

    /// <summary>Metres within which a hunting zombie gets an arrow.</summary>
    public float Radius { get; set; } = 12f;

    public float RefreshSeconds { get; set; } = 0.25f;

    [NonSerialized] private readonly List<GameObject?> _targets = new();
    [NonSerialized] private float _untilRefresh;

    protected override void Update()
    {
        if (Arrows is null) return;
        if (!LevelRunning.IsRunning || Time.TimeScale <= 0f)
        {
            if (Arrows.target.Length > 0) Arrows.target = None;
            _untilRefresh = 0f;
            return;
        }
        _untilRefresh -= Time.DeltaTime;
        if (_untilRefresh > 0f) return;
        _untilRefresh = RefreshSeconds;
        Collect();
    }

    /// <summary>Picks the zombies to point at now, from where the main camera stands.</summary>
    public void Collect()
    {
        if (Arrows is null) return;
        _targets.Clear();
        if (Camera.Main is { } camera)
        {
            var from = camera.Transform.Position;
            float r2 = Radius * Radius;
            foreach (var z in EnemyRegistry.Live)
                if (!z.IsDead && z.HasNoticedPlayer && Vector3.DistanceSquared(z.Transform.Position, from) <= r2)
                    _targets.Add(z.GameObject);
        }
        Arrows.target = _targets.Count == 0 ? None : _targets.ToArray();
    }
}
