
/*
 * Unit difficulty levels, whose numbers index the Spawner's unitList.
 */
namespace LastCheckpoint.Structure.Gameplay;

public enum UnitLevels
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Boss = 3,
}
