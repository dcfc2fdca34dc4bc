using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>How a level is played: its route of checkpoints, or endless rounds in its streets.</summary>
public enum PlayMode
{
    Campaign = 0,
    Survival = 1,
}
