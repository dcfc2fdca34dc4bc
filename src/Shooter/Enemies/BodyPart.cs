namespace LastCheckpoint.Shooter.Enemies;

/// <summary>Where on a zombie a hit landed, which decides how it reels.</summary>
public enum BodyPart
{
    Torso,
    Head,
    Legs,
    Arm,
}
