namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// Where a player's health lives while something else owns it (a level's character, which the
/// zombies hurt): the player reads and writes it there instead of keeping a copy of its own.
/// </summary>
public interface IHealthKeeper
{
    /// <summary>Health as a fraction; 1 is full. Setting it asks the keeper for that health.</summary>
    float Health { get; set; }
}
