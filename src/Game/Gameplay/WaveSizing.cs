namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Shares a level's zombie numbers out over the spawners of a wave: every spawner gets the
/// total divided by the number of spawners, truncated, so a remainder is dropped.
/// </summary>
public static class WaveSizing
{
    /// <summary>
    /// Sets every count to <paramref name="totalZombies"/> ÷ spawners and every load to
    /// <paramref name="maxZombies"/> ÷ loads. A missing number leaves that array as the scene has it.
    /// Entries past the end of a shorter load array are left alone rather than read out of range.
    /// </summary>
    public static void Apply(MultiDimensionalInt wave, int? totalZombies, int? maxZombies)
    {
        int[] counts = wave.NpcCounts;
        int[] loads = wave.NpcLoads;
        for (int k = 0; k < counts.Length; k++)
        {
            if (totalZombies is int total) counts[k] = total / counts.Length;
            if (maxZombies is int max && k < loads.Length) loads[k] = max / loads.Length;
        }
    }
}
