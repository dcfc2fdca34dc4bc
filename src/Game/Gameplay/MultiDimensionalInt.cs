using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// One wave of a wave controller, by spawner: entry i of every array belongs to the controller's
/// i-th spawner. Counts and loads are replaced at level start from the level's zombie variables.
/// </summary>
[Serializable]
public sealed class MultiDimensionalInt
{
    /// <summary>Per spawner: how many enemies it spawns in this wave.</summary>
    public int[] NpcCounts = Array.Empty<int>();

    /// <summary>Per spawner: how many of its enemies may be alive at once.</summary>
    public int[] NpcLoads = Array.Empty<int>();

    /// <summary>Per spawner: seconds between two of its spawns.</summary>
    public float[] NpcDelay = Array.Empty<float>();

    /// <summary>Per spawner: the enemy template it spawns.</summary>
    public GameObject?[] NpcTypes = Array.Empty<GameObject?>();

    /// <summary>True when spawner <paramref name="index"/> has an entry in every array of this wave.</summary>
    public bool HasEntryFor(int index) =>
        index >= 0 && index < NpcCounts.Length && index < NpcLoads.Length && index < NpcDelay.Length && index < NpcTypes.Length;
}
