namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// Every zombie in play: <see cref="Live"/> the ones still standing, <see cref="Active"/> those plus the
/// corpses not yet gone. Answers "who is near" for steering (a grid rebuilt once a frame) and the
/// game's "remove every enemy".
/// </summary>
public static class EnemyRegistry
{
    private const float BucketSize = 2f;
    private static readonly List<ZombieAI> LiveList = new();
    private static readonly List<ZombieAI> ActiveList = new();
    private static readonly Dictionary<long, List<ZombieAI>> Buckets = new();
    private static readonly List<List<ZombieAI>> Filled = new();
    private static ZombieAI[] _scratch = new ZombieAI[64];
    private static int _bucketFrame = -1;

    static EnemyRegistry() => EngineLoop.Resetting += Reset;

    /// <summary>Zombies alive and in play.</summary>
    public static IReadOnlyList<ZombieAI> Live => LiveList;

    /// <summary>Alive ones and corpses still lying in the scene.</summary>
    public static IReadOnlyList<ZombieAI> Active => ActiveList;

    public static int Count => LiveList.Count;

    internal static void AddActive(ZombieAI z)
    {
        if (z._activeIndex >= 0) return;
        z._activeIndex = ActiveList.Count;
        ActiveList.Add(z);
    }

    internal static void RemoveActive(ZombieAI z)
    {
        if (z._activeIndex < 0) return;
        int last = ActiveList.Count - 1;
        var moved = ActiveList[last];
        ActiveList[z._activeIndex] = moved;
        moved._activeIndex = z._activeIndex;
        ActiveList.RemoveAt(last);
        z._activeIndex = -1;
    }

    internal static void AddLive(ZombieAI z)
    {
        if (z._liveIndex >= 0) return;
        z._liveIndex = LiveList.Count;
        LiveList.Add(z);
        _bucketFrame = -1;
    }

    internal static void RemoveLive(ZombieAI z)
    {
        if (z._liveIndex < 0) return;
        int last = LiveList.Count - 1;
        var moved = LiveList[last];
        LiveList[z._liveIndex] = moved;
        moved._liveIndex = z._liveIndex;
        LiveList.RemoveAt(last);
        z._liveIndex = -1;
        _bucketFrame = -1;
    }

    /// <summary>
    /// Removes every zombie, alive or fallen, at once: they go back to their pools without counting as
    /// kills (the level is over). Returns how many were removed.
    /// </summary>
    public static int DestroyAll()
    {
        int n = Snapshot(ActiveList);
        for (int i = 0; i < n; i++)
        {
            _scratch[i].Despawn();
            _scratch[i] = null!;
        }
        return n;
    }

    /// <summary>Kills every living zombie (they fall and count as kills). Returns how many died.</summary>
    public static int KillAll()
    {
        int n = Snapshot(LiveList);
        int killed = 0;
        for (int i = 0; i < n; i++)
        {
            if (_scratch[i].Kill()) killed++;
            _scratch[i] = null!;
        }
        return killed;
    }

    /// <summary>The living zombie nearest to a point, within <paramref name="maxDistance"/>.</summary>
    public static ZombieAI? Nearest(Vector3 position, float maxDistance = float.PositiveInfinity)
    {
        ZombieAI? best = null;
        float bestSq = maxDistance * maxDistance;
        foreach (var z in LiveList)
        {
            float d = Vector3.DistanceSquared(z.Transform.Position, position);
            if (d <= bestSq)
            {
                bestSq = d;
                best = z;
            }
        }
        return best;
    }

    /// <summary>A loud noise (a shot): every living zombie within <paramref name="range"/> comes for the player.</summary>
    public static void HearNoise(Vector3 position, float range)
    {
        if (!(range > 0f)) return;
        float sq = range * range;
        for (int i = 0; i < LiveList.Count; i++)
        {
            var z = LiveList[i];
            if (Vector3.DistanceSquared(z.Transform.Position, position) <= sq) z.Alert();
        }
    }

    /// <summary>A push away from the living zombies within <paramref name="radius"/> of <paramref name="self"/>, across the ground.</summary>
    internal static Vector3 Separation(ZombieAI self, float radius)
    {
        EnsureBuckets();
        Vector3 p = self.Transform.Position;
        int cx = Cell(p.X), cz = Cell(p.Z);
        Vector3 push = Vector3.Zero;
        float r2 = radius * radius;
        for (int x = cx - 1; x <= cx + 1; x++)
            for (int z = cz - 1; z <= cz + 1; z++)
            {
                if (!Buckets.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var other = list[i];
                    if (other == self) continue;
                    Vector3 q = other.Transform.Position;
                    float dx = p.X - q.X, dz = p.Z - q.Z;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= r2) continue;
                    if (d2 < 1e-6f)
                    {
                        // Standing on the same spot: part along a direction fixed by who is who.
                        float a = (self._serial * 2.399963f) % MathF.Tau;
                        push += new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                        continue;
                    }
                    float d = MathF.Sqrt(d2);
                    push += new Vector3(dx / d, 0f, dz / d) * ((radius - d) / radius);
                }
            }
        return push;
    }

    private static void EnsureBuckets()
    {
        if (_bucketFrame == Time.FrameCount) return;
        _bucketFrame = Time.FrameCount;
        foreach (var list in Filled) list.Clear();
        Filled.Clear();
        foreach (var z in LiveList)
        {
            Vector3 p = z.Transform.Position;
            long key = Key(Cell(p.X), Cell(p.Z));
            if (!Buckets.TryGetValue(key, out var list))
            {
                list = new List<ZombieAI>(8);
                Buckets[key] = list;
            }
            if (list.Count == 0) Filled.Add(list);
            list.Add(z);
        }
    }

    private static int Snapshot(List<ZombieAI> source)
    {
        if (_scratch.Length < source.Count) _scratch = new ZombieAI[Math.Max(source.Count, _scratch.Length * 2)];
        source.CopyTo(_scratch);
        return source.Count;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / BucketSize);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private static void Reset()
    {
        foreach (var z in LiveList) z._liveIndex = -1;
        foreach (var z in ActiveList) z._activeIndex = -1;
        LiveList.Clear();
        ActiveList.Clear();
        Buckets.Clear();
        Filled.Clear();
        _bucketFrame = -1;
    }
}
