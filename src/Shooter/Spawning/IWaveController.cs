namespace LastCheckpoint.Shooter.Spawning;

/// <summary>
/// What a spawner needs of the game's wave controller: the kill count it raises, the wave's quota it
/// compares against, and the routine it starts when the wave is done. The controller is a behaviour;
/// a disabled one is not told of kills.
/// </summary>
public interface IWaveController
{
    /// <summary>Kills counted in the current wave.</summary>
    int KilledNpcs { get; set; }

    /// <summary>Enemies of the current wave over all spawners.</summary>
    int NpcsToSpawn { get; }

    /// <summary>The routine that sets up the next wave.</summary>
    System.Collections.IEnumerator StartWave();
}
