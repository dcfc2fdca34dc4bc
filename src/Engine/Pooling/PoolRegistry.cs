namespace LastCheckpoint.Engine.Pooling;

/// <summary>The pools alive, by name (case-sensitive).</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);

    internal PoolRegistry()
    {
    }

    public int Count => _pools.Count;
    public IEnumerable<string> Names => _pools.Keys;

    /// <summary>The pool of that name; throws with the name when there is none (use <see cref="TryGetValue"/> to test).</summary>
    public SpawnPool this[string name] => TryGetValue(name, out var pool)
        ? pool
        : throw new KeyNotFoundException($"No object pool named '{name}' exists");

    public bool ContainsKey(string name) => TryGetValue(name, out _);

    public bool TryGetValue(string name, out SpawnPool pool)
    {
        if (name is not null && _pools.TryGetValue(name, out var p) && !p.IsDestroyed)
        {
            pool = p;
            return true;
        }
        pool = null!;
        return false;
    }

    /// <summary>A new scene object of that name carrying a pool, or the pool that already has the name.</summary>
    public SpawnPool Create(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A pool needs a name", nameof(name));
        if (TryGetValue(name, out var existing)) return existing;
        var go = new GameObject(name);
        var pool = go.AddComponent<SpawnPool>();
        if (pool.PoolName != name)
        {
            // Added to an object that is not awake yet (a scene being built): name it now.
            pool.PoolName = name;
        }
        return pool;
    }

    /// <summary>Destroys the pool of that name and everything parked in it; false when there is none.</summary>
    public bool Destroy(string name)
    {
        if (!TryGetValue(name, out var pool)) return false;
        _pools.Remove(name);
        EngineObject.Destroy(pool.GameObject);
        return true;
    }

    internal bool Add(SpawnPool pool)
    {
        if (TryGetValue(pool.PoolName, out var other) && other != pool)
        {
            Debug.LogWarning($"A pool named '{pool.PoolName}' exists already; the one on '{pool.GameObject.Name}' is not registered");
            return false;
        }
        _pools[pool.PoolName] = pool;
        return true;
    }

    internal void Remove(SpawnPool pool)
    {
        if (_pools.TryGetValue(pool.PoolName, out var p) && p == pool) _pools.Remove(pool.PoolName);
    }

    internal void Clear() => _pools.Clear();
}
