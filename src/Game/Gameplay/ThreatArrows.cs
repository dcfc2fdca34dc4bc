using System.Collections;
using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Feeds the arrow drawer the zombies that have noticed the player and are close: the drawer itself
/// shows only those behind the camera, so a bite from behind never comes unannounced.
/// </summary>
public class ThreatArrows : Behaviour
{
    public TextureRotation? Arrows { get; set; }

    /// <summary>Metres within which a hunting zombie gets an arrow.</summary>
    public float Radius { get; set; } = 12f;

    public float RefreshSeconds { get; set; } = 0.25f;

    [NonSerialized] private readonly List<GameObject?> _targets = new();

    protected override void OnEnable() => StartCoroutine(Refresh());

    private IEnumerator Refresh()
    {
        var wait = new WaitForSeconds(MathF.Max(RefreshSeconds, 0.05f));
        while (true)
        {
            Collect();
            yield return wait;
        }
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
        Arrows.target = _targets.ToArray();
    }
}
