namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// More of a player's progress that the game keeps in the player's keys (records, counters, boards).
/// The player writes it whenever it writes its own values, so any save holds both or neither.
/// </summary>
public interface IPlayerRecords
{
    /// <summary>Reads the records from the preferences store, under the player's keys.</summary>
    void Load(Player player);

    /// <summary>Writes the records into the preferences store (not saved to disk: the caller saves).</summary>
    void Write(Player player);
}
