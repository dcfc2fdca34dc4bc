using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Picks the zombies the HUD's threat arrows point at: those that have noticed the player and are
/// close. The HUD draws an arrow for each direction they come from that is out of the picture, so a
/// bite from behind never comes unannounced. While play is held (paused, a dialog open, the level
/// over) there are none.
/// </summary>
public class ThreatArrows : Behaviour
{
    /// <summary>Metres within which a hunting zombie gets an arrow.</summary>
    public float Radius { get; set; } = 12f;

    public float RefreshSeconds { get; set; } = 0.25f;

    [NonSerialized] private readonly List<ZombieAI> _near = new();
    [NonSerialized] private float _untilRefresh;

    /// <summary>The zombies to point at, as of the last refresh.</summary>
    public IReadOnlyList<ZombieAI> Near => _near;

    protected override void Update()
    {
        if (!LevelRunning.IsRunning || Time.TimeScale <= 0f)
        {
            _near.Clear();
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
        _near.Clear();
        if (Camera.Main is not { } camera) return;
        var from = camera.Transform.Position;
        float r2 = Radius * Radius;
        foreach (var z in EnemyRegistry.Live)
            if (!z.IsDead && z.HasNoticedPlayer && Vector3.DistanceSquared(z.Transform.Position, from) <= r2)
                _near.Add(z);
    }
}
