
/*
 * The five spawning patterns that Spawner's routine switches on each cycle.
 */
namespace LastCheckpoint.Structure.Gameplay;

public enum SpawnModes
{
    Normal = 0,
    Once = 1,
    Wave = 2,
    TimedWave = 3,
    TimeSplitWave = 4,
}
