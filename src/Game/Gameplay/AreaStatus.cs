using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Where an area stands against its one rule: its gate opens when the last of its waves is cleared.
/// <see cref="Wave"/> counts within the area (1 to <see cref="Waves"/>); <see cref="Left"/> is what
/// the wave being fought still has to lose, spawned or not, and 0 outside a fight.
/// </summary>
public readonly record struct AreaStatus(AreaPhase Phase, int Wave, int Waves, int Left)
{
    /// <summary>The rule itself: every wave of the area is cleared, so its gate opens.</summary>
    public bool GateOpen => Phase == AreaPhase.Cleared;
}
