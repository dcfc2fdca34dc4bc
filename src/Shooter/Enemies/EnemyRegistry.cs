namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// Every zombie in play: <see cref="Live"/> the ones still standing, <see cref="Active"/> those plus the
/// corpses not yet gone. Answers "who is near" for steering (a grid rebuilt once a frame) and the
/// game's "remove every enemy".
/// </summary>
public static class EnemyRegistry
{
    // About the separation reach: the 3 × 3 cells round a zombie hold just its neighbours, even in a crowd.
    private const float BucketSize = 1.2f;
    private static readonly List<ZombieAI> LiveList = new();
    private static readonly List<ZombieAI> ActiveList = new();
    private static readonly Dictionary<long, List<ZombieAI>> Buckets = new();
    private static readonly List<List<ZombieAI>> Filled = new();
    private static readonly Stack<List<ZombieAI>> Spare = new();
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

    /// <summary>
    /// The push that keeps <paramref name="self"/> apart from the living zombies near it, across the
    /// ground: stronger the closer they stand, reaching out to the sum of their half spacings.
    /// Worked out for the whole horde once a frame, each pair once.
    /// </summary>
    internal static Vector3 Separation(ZombieAI self)
    {
        EnsureBuckets();
        return self._separation;
    }

    private static void Separate()
    {
        foreach (var list in Filled)
            for (int i = 0; i < list.Count; i++)
                list[i]._separation = Vector3.Zero;
        foreach (var (key, list) in Buckets)
        {
            int cx = (int)(key >> 32), cz = (int)key;
            // This cell with itself, then with the four neighbours ahead of it, so each pair comes up once.
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    Push(list[i], list[j]);
            Against(list, cx + 1, cz);
            Against(list, cx - 1, cz + 1);
            Against(list, cx, cz + 1);
            Against(list, cx + 1, cz + 1);
        }
    }

    private static void Against(List<ZombieAI> list, int x, int z)
    {
        if (!Buckets.TryGetValue(Key(x, z), out var other)) return;
        for (int i = 0; i < list.Count; i++)
            for (int j = 0; j < other.Count; j++)
                Push(list[i], other[j]);
    }

    private static void Push(ZombieAI a, ZombieAI b)
    {
        float reach = (a._spacing + b._spacing) * 0.5f;
        Vector3 pa = a._position, pb = b._position;
        float dx = pa.X - pb.X, dz = pa.Z - pb.Z;
        float d2 = dx * dx + dz * dz;
        if (d2 >= reach * reach) return;
        Vector3 push;
        if (d2 < 1e-6f)
        {
            // Standing on the same spot: part along a direction fixed by who is who.
            float angle = (a._serial * 2.399963f) % MathF.Tau;
            push = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        else
        {
            float d = MathF.Sqrt(d2);
            push = new Vector3(dx / d, 0f, dz / d) * ((reach - d) / reach);
        }
        a._separation += push;
        b._separation -= push;
    }

    private static void EnsureBuckets()
    {
        if (_bucketFrame == Time.FrameCount) return;
        _bucketFrame = Time.FrameCount;
        // Lists go back to a pool each frame, so a horde roaming into new ground allocates nothing.
        foreach (var list in Filled)
        {
            list.Clear();
            Spare.Push(list);
        }
        Filled.Clear();
        Buckets.Clear();
        foreach (var z in LiveList)
        {
            Vector3 p = z.Transform.Position;
            z._position = p;
            long key = Key(Cell(p.X), Cell(p.Z));
            if (!Buckets.TryGetValue(key, out var list))
            {
                list = Spare.Count > 0 ? Spare.Pop() : new List<ZombieAI>(8);
                Buckets[key] = list;
                Filled.Add(list);
            }
            list.Add(z);
        }
        Separate();
    }

    private static int Snapshot(List<ZombieAI> source)
    {
        if (_scratch.Length < source.Count) _scratch = new ZombieAI[Math.Max(source.Count, _scratch.Length * 2)];
        source.CopyTo(_scratch);
        return source.Count;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / BucketSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static void Reset()
    {
        foreach (var z in LiveList) z._liveIndex = -1;
        foreach (var z in ActiveList) z._activeIndex = -1;
        LiveList.Clear();
        ActiveList.Clear();
        Buckets.Clear();
        Filled.Clear();
        Spare.Clear();
        _bucketFrame = -1;
    }
}
