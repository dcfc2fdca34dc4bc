namespace LastCheckpoint.Engine.Pooling;

/// <summary>The instances of one template in a pool: those handed out and those parked, inactive, for reuse.</summary>
public sealed class PrefabPool
{
    internal readonly HashSet<GameObject> Spawned = new();
    internal readonly Stack<GameObject> Despawned = new();

    internal PrefabPool(GameObject template) => Template = template;

    public GameObject Template { get; }

    /// <summary>How many instances the pool keeps ready; it grows past this when more are asked for.</summary>
    public int PreloadAmount { get; internal set; }

    public int SpawnedCount
    {
        get
        {
            Spawned.RemoveWhere(static g => g.IsDestroyed);
            return Spawned.Count;
        }
    }

    public int DespawnedCount
    {
        get
        {
            int n = 0;
            foreach (var g in Despawned)
                if (!g.IsDestroyed) n++;
            return n;
        }
    }

    public int TotalCount => SpawnedCount + DespawnedCount;
}
