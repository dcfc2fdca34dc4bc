using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Shares a level's zombie numbers out over the spawners of a wave: every spawner gets the
/// total divided by the number of spawners, truncated, so a remainder is dropped.
/// </summary>
public static class WaveSizing
{
    /// <summary>Zombies one spawner sends in one wave, at most: a level's data cannot ask for a horde that takes the machine's memory.</summary>
    public const int MaxCount = 100;

    /// <summary>Zombies one spawner has out at once, at most.</summary>
    public const int MaxLoad = 20;

    /// <summary>
    /// Sets every count to <paramref name="totalZombies"/> ÷ spawners and every load to
    /// <paramref name="maxZombies"/> ÷ loads, each within 0 and its maximum. A missing number leaves
    /// that array as the scene has it. Entries past the end of a shorter load array are left alone
    /// rather than read out of range.
    /// </summary>
    public static void Apply(MultiDimensionalInt wave, int? totalZombies, int? maxZombies)
    {
        int[] counts = wave.NpcCounts;
        int[] loads = wave.NpcLoads;
        for (int k = 0; k < counts.Length; k++)
        {
            if (totalZombies is int total) counts[k] = Math.Clamp(total / counts.Length, 0, MaxCount);
            if (maxZombies is int max && k < loads.Length) loads[k] = Math.Clamp(max / loads.Length, 0, MaxLoad);
        }
    }
}
