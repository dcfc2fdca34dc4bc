using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>An area's part of the level: waiting for the player, a wave on its way, a wave being fought, every wave cleared.</summary>
public enum AreaPhase
{
    NotStarted,
    WarmingUp,
    Fighting,
    Cleared,
}
