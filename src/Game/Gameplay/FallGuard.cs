using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Catches a player who has fallen out of the world (through a gap in the ground, or pushed below
/// it) and puts him back at the last checkpoint he reached, or at the start before the first; a fall
/// costs the way back, not the level.
/// </summary>
public class FallGuard : Behaviour
{
    public FpsPlayer? Player;
    /// <summary>Below this height the player counts as fallen out.</summary>
    public float FloorY = -10f;

    [NonSerialized] private Vector3 _start;
    [NonSerialized] private bool _started;

    /// <summary>Times the player was put back (for tests).</summary>
    public int Rescues { get; private set; }

    protected override void Start()
    {
        if (Player is null || !IsAlive(Player)) return;
        _start = Player.Transform.Position;
        _started = true;
    }

    protected override void Update()
    {
        if (!_started || Player is null || !IsAlive(Player) || Player.IsDead) return;
        var p = Player.Transform.Position;
        if (float.IsFinite(p.Y) && p.Y >= FloorY) return;
        var back = LastSafePoint() + new Vector3(0f, 0.05f, 0f);
        Debug.LogWarning($"The player fell out of the level at ({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#}) and is put back at ({back.X:0.#}, {back.Z:0.#})");
        Player.GetComponent<FpsController>()?.Teleport(back);
        Rescues++;
    }

    /// <summary>The last checkpoint reached, or the start before the first.</summary>
    public Vector3 LastSafePoint()
    {
        var logic = LevelLogic.instance;
        if (logic is not null && IsAlive(logic))
        {
            int reached = Math.Min(logic.currentWaypoint, logic.PlayerWaypoints.Length) - 1;
            if (reached >= 0 && logic.PlayerWaypoints[reached] is { } cp && IsAlive(cp)) return cp.Position;
        }
        return _start;
    }
}
