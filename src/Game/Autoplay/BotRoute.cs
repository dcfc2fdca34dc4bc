using LastCheckpoint.Shooter;

namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// How the bot finds its way round walls to a far goal: a search over one-metre ground cells
/// (eight neighbours, no corner cutting) where a standing body fits, as a player reads the streets.
/// It plans again when the goal moves or when the plan is a few seconds old (a gate may have
/// opened); cells are looked at only when the search reaches them.
/// </summary>
public sealed class BotRoute
{
    public const float CellSize = 1f;
    /// <summary>Cells looked at in one search at most, so a goal that cannot be reached costs a bounded moment.</summary>
    public const int MaxExpanded = 30000;
    public const float ReplanSeconds = 3f;
    public const float BodyRadius = 0.55f;

    private readonly Dictionary<long, bool> _blocked = new();
    private readonly List<Vector3> _path = new();
    private readonly PriorityQueue<long, int> _open = new();
    private readonly Dictionary<long, int> _cost = new();
    private readonly Dictionary<long, long> _from = new();
    private Vector3 _goal;
    private float _plannedAt = float.NegativeInfinity;
    private float _groundY;

    /// <summary>Where to walk next on the way from <paramref name="from"/> to <paramref name="goal"/>.</summary>
    public Vector3 Next(Vector3 from, Vector3 goal, float now)
    {
        // A goal that cannot be reached (behind a closed gate) is not searched for again every frame.
        if (Flat(goal - _goal).Length() > 2f || now - _plannedAt > ReplanSeconds)
        {
            Plan(from, goal);
            _goal = goal;
            _plannedAt = now;
        }
        while (_path.Count > 1 && Flat(_path[0] - from).Length() < 0.9f) _path.RemoveAt(0);
        return _path.Count > 0 ? _path[0] : goal;
    }

    private void Plan(Vector3 from, Vector3 goal)
    {
        _path.Clear();
        _blocked.Clear();
        _groundY = from.Y;
        long start = Key(Cell(from.X), Cell(from.Z)), end = Key(Cell(goal.X), Cell(goal.Z));
        _open.Clear();
        _cost.Clear();
        _from.Clear();
        _cost[start] = 0;
        _open.Enqueue(start, Heuristic(start, end));
        int expanded = 0;
        while (_open.Count > 0 && expanded++ < MaxExpanded)
        {
            long cell = _open.Dequeue();
            if (cell == end)
            {
                for (long c = end; c != start; c = _from[c]) _path.Add(Centre(c));
                _path.Reverse();
                _path[^1] = goal;
                return;
            }
            int cx = X(cell), cz = Z(cell), c0 = _cost[cell];
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    long n = Key(cx + dx, cz + dz);
                    if (n != end && IsBlocked(cx + dx, cz + dz)) continue;
                    if (dx != 0 && dz != 0 && (IsBlocked(cx + dx, cz) || IsBlocked(cx, cz + dz))) continue;
                    int nc = c0 + (dx != 0 && dz != 0 ? 14 : 10);
                    if (_cost.TryGetValue(n, out int old) && old <= nc) continue;
                    _cost[n] = nc;
                    _from[n] = cell;
                    _open.Enqueue(n, nc + Heuristic(n, end));
                }
        }
        // No way found within reach: head straight and let the side-steps deal with it.
    }

    private bool IsBlocked(int x, int z)
    {
        long key = Key(x, z);
        if (_blocked.TryGetValue(key, out bool b)) return b;
        float px = (x + 0.5f) * CellSize, pz = (z + 0.5f) * CellSize;
        var lo = new Vector3(px, _groundY + 0.45f + BodyRadius, pz);
        var hi = new Vector3(px, _groundY + 1.7f - BodyRadius, pz);
        b = Physics.CheckCapsule(lo, hi, BodyRadius, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore);
        _blocked[key] = b;
        return b;
    }

    private static int Heuristic(long a, long b)
    {
        int dx = Math.Abs(X(a) - X(b)), dz = Math.Abs(Z(a) - Z(b));
        return 10 * Math.Max(dx, dz) + 4 * Math.Min(dx, dz);
    }

    private Vector3 Centre(long c) => new((X(c) + 0.5f) * CellSize, _groundY, (Z(c) + 0.5f) * CellSize);
    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
    private static int X(long key) => (int)(key >> 32);
    private static int Z(long key) => (int)(uint)key;
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
