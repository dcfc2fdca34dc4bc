namespace LastCheckpoint.Engine.Pooling;

/// <summary>Where pools are found by name: <c>PoolManager.Pools["SpawnedEnemy"]</c>.</summary>
public static class PoolManager
{
    static PoolManager() => EngineLoop.Resetting += Pools.Clear;

    public static PoolRegistry Pools { get; } = new();
}
