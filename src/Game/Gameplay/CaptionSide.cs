using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>Where a captioned sound comes from, as the player faces: none for his own (his gun, the level's signals).</summary>
public enum CaptionSide
{
    None,
    Ahead,
    Left,
    Right,
    Behind,
}
