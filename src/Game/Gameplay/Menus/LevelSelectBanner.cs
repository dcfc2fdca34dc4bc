using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>Marks the banner area of a level selection screen; it has no behaviour of its own.</summary>
public sealed class LevelSelectBanner : Behaviour
{
}
