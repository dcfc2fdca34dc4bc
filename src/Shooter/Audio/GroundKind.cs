namespace LastCheckpoint.Shooter.Audio;

/// <summary>What the ground underfoot is made of, for the sound of a step.</summary>
public enum GroundKind
{
    /// <summary>Asphalt, stone, concrete: a hard tap.</summary>
    Hard,
    Grass,
    Gravel,
    Wood,
    Metal,
}
