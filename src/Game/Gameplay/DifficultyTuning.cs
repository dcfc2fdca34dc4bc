using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// One row of the difficulty table: factors on the zombies' health, bite and speed, on how many of
/// them come at once and on the ammunition lying in the streets. 1 is the campaign as tuned.
/// </summary>
public sealed record DifficultyTuning(float ZombieHealth, float ZombieDamage, float ZombieSpeed, float AtOnce, float GroundAmmo)
{
    public static DifficultyTuning Normal { get; } = new(1f, 1f, 1f, 1f, 1f);

    public EnemyTuning Enemies => new(ZombieHealth, ZombieDamage, ZombieSpeed);

    /// <summary>The clips an ammunition box of <paramref name="clips"/> holds on this difficulty, never none.</summary>
    public int AmmoClips(float clips) => Math.Max(1, (int)MathF.Round(clips * GroundAmmo));

    /// <summary>
    /// A wave's zombies at once spread over its spawners: on Normal exactly what the wave already has;
    /// otherwise the level's number times the factor, shared out with the remainder going to the first
    /// spawners, and never none for a spawner that has zombies to send.
    /// </summary>
    public void ScaleAtOnce(MultiDimensionalInt wave, int maxZombies)
    {
        if (AtOnce == 1f || maxZombies <= 0) return;
        int[] loads = wave.NpcLoads;
        int[] counts = wave.NpcCounts;
        if (loads.Length == 0) return;
        int total = (int)MathF.Round(maxZombies * AtOnce, MidpointRounding.AwayFromZero);
        for (int k = 0; k < loads.Length; k++)
        {
            int share = total / loads.Length + (k < total % loads.Length ? 1 : 0);
            bool sends = k >= counts.Length || counts[k] > 0;
            loads[k] = Math.Clamp(sends ? Math.Max(1, share) : share, 0, WaveSizing.MaxLoad);
        }
    }
}
