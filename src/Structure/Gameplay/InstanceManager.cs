using LastCheckpoint.Engine.Pooling;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>The object pool every <see cref="Spawner"/> shares, made on first use.</summary>
public static class InstanceManager
{
    public const string DefaultPoolName = "SpawnedEnemy";

    public static string poolName = DefaultPoolName;

    static InstanceManager() => EngineLoop.Resetting += () => poolName = DefaultPoolName;

    private static SpawnPool Pool => PoolManager.Pools.TryGetValue(poolName, out var pool) ? pool : PoolManager.Pools.Create(poolName);

    /// <summary>A copy of the template from the shared pool at the position and rotation.</summary>
    public static GameObject? Spawn(GameObject template, Vector3 position, Quaternion rotation) => Pool.Spawn(template, position, rotation);

    /// <summary>Gives a copy back to the shared pool.</summary>
    public static bool Despawn(GameObject instance) => Pool.Despawn(instance);

    /// <summary>Registers a template with the shared pool and keeps <paramref name="amount"/> copies of it ready.</summary>
    public static void ReadyPreSpawn(GameObject? template, int amount)
    {
        // An empty unit entry is reported when a unit is spawned from it; there is nothing to pre-load.
        if (template is null || !EngineObject.IsAlive(template)) return;
        Pool.Preload(template, amount);
    }
}
