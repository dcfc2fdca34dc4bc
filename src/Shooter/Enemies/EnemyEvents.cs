namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// Where the kit tells the game what happened to the enemies in play. Handlers run on the main thread at
/// the moment of the event; an exception in one is logged and the others still run. Every
/// subscription is dropped when the engine is reset.
/// </summary>
public static class EnemyEvents
{
    static EnemyEvents() => EngineLoop.Resetting += Clear;

    /// <summary>A kill by a bullet to the head, under the head-shot rule (see <see cref="HitLocation"/>).</summary>
    public static event Action<HeadShot>? HeadShotLanded;

    /// <summary>An enemy died (by any cause but <see cref="EnemyRegistry.DestroyAll"/>).</summary>
    public static event Action<ZombieAI>? EnemyKilled;

    internal static void RaiseHeadShot(HeadShot shot) => EventRaise.Raise(HeadShotLanded, shot);
    internal static void RaiseEnemyKilled(ZombieAI z) => EventRaise.Raise(EnemyKilled, z);

    private static void Clear()
    {
        HeadShotLanded = null;
        EnemyKilled = null;
    }
}
