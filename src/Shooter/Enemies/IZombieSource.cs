namespace LastCheckpoint.Shooter.Enemies;

/// <summary>What put a zombie in play: it tunes the zombie's kind and hears when it dies or leaves, so a zombie never names its spawner.</summary>
public interface IZombieSource
{
    EnemyTuning Tuning { get; }

    /// <summary>The zombie was killed.</summary>
    void EnemyDied(ZombieAI zombie);

    /// <summary>The zombie left play alive (despawned or destroyed).</summary>
    void Forget(ZombieAI zombie);
}
