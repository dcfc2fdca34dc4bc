namespace LastCheckpoint.Shooter.Navigation;

/// <summary>
/// A flow field towards one target (the player) over a square window of ground cells around it.
/// Cells where a standing zombie would meet static geometry are blocked; the cost of every other
/// cell is its walking distance to the target (Dijkstra over eight neighbours, no corner cutting).
/// A zombie anywhere in the window reads its way round walls from its cell in constant time, so
/// the field serves a whole horde for the price of one search, redone when the target changes cell.
/// Blocked cells are remembered per scene; geometry is assumed not to move.
/// </summary>
public static class NavField
{
    public const float CellSize = 1f;
    public const int Size = 128;
    private const int Unreached = int.MaxValue;
    private const float RebuildInterval = 0.2f;

    private static readonly int[] Cost = new int[Size * Size];
    private static readonly sbyte[] Blocked = new sbyte[Size * Size];
    private static readonly int[] HeapCost = new int[Size * Size * 8];
    private static readonly int[] HeapCell = new int[Size * Size * 8];
    private static readonly Dictionary<long, bool> Remembered = new();

    /// <summary>Most ground cells remembered at once: a few windows' worth, whatever heights the target goes through.</summary>
    public const int MaxRemembered = Size * Size * 4;

    /// <summary>Ground cells remembered now (for tests).</summary>
    public static int RememberedCount => Remembered.Count;
    private static int _originX, _originZ;
    private static int _targetX = int.MinValue, _targetZ = int.MinValue;
    private static int _level = int.MinValue;
    private static float _groundY;
    private static float _builtAt = float.NegativeInfinity;
    private static int _frame = -1;
    private static bool _built;
    private static Scene? _scene;

    static NavField() => EngineLoop.Resetting += Reset;

    /// <summary>Half the width of a zombie with a little room: how close to walls a path may run.</summary>
    public static float AgentRadius { get; set; } = 0.4f;

    public static int ObstacleMask { get; set; } = ShooterLayers.ObstacleMask;

    public static bool IsBuilt => _built;

    /// <summary>Times the field was searched (for the bench and tests).</summary>
    public static int Builds { get; private set; }

    /// <summary>Keeps the field pointed at <paramref name="target"/>; cheap to call every frame from every zombie.</summary>
    public static void Track(Vector3 target)
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        if (!Finite.Vector(target)) return;
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            Forget();
        }
        int tx = CellOf(target.X), tz = CellOf(target.Z);
        int level = (int)MathF.Floor(target.Y + 0.5f);
        bool recentre = !_built || level != _level
            || Math.Abs(tx - (_originX + Size / 2)) > Size / 4 || Math.Abs(tz - (_originZ + Size / 2)) > Size / 4;
        bool moved = tx != _targetX || tz != _targetZ;
        if (!recentre && (!moved || Time.CurrentTime - _builtAt < RebuildInterval)) return;
        if (recentre)
        {
            _originX = tx - Size / 2;
            _originZ = tz - Size / 2;
            _level = level;
            _groundY = target.Y;
            Array.Fill(Blocked, (sbyte)-1);
        }
        _targetX = tx;
        _targetZ = tz;
        Search();
        _built = true;
        _builtAt = Time.CurrentTime;
        Builds++;
    }

    /// <summary>
    /// The way to go from <paramref name="from"/> (flat, unit length) along the field; false outside the
    /// window, in the target's own cell, or where the target cannot be reached.
    /// </summary>
    public static bool TryGetDirection(Vector3 from, out Vector3 direction)
    {
        direction = default;
        if (!_built) return false;
        int lx = CellOf(from.X) - _originX, lz = CellOf(from.Z) - _originZ;
        if (lx < 0 || lz < 0 || lx >= Size || lz >= Size) return false;
        int here = lz * Size + lx;
        int best = Cost[here], bestCell = -1;
        bool stuck = IsBlocked(lx, lz);
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int x = lx + dx, z = lz + dz;
                if (x < 0 || z < 0 || x >= Size || z >= Size) continue;
                int j = z * Size + x;
                if (Cost[j] >= best) continue;
                // From a blocked cell (pressed into a corner) any way out will do, corners or not.
                if (!stuck && dx != 0 && dz != 0 && (IsBlocked(lx + dx, lz) || IsBlocked(lx, lz + dz))) continue;
                best = Cost[j];
                bestCell = j;
            }
        if (bestCell < 0) return false;
        float cx = (_originX + bestCell % Size + 0.5f) * CellSize, cz = (_originZ + bestCell / Size + 0.5f) * CellSize;
        var d = new Vector3(cx - from.X, 0f, cz - from.Z);
        float len = d.Length();
        if (len < 1e-4f) return false;
        direction = d / len;
        return true;
    }

    /// <summary>Whether the ground cell under a point is blocked for a zombie (as the field sees it).</summary>
    public static bool IsBlockedAt(Vector3 point)
    {
        if (!_built) return false;
        int lx = CellOf(point.X) - _originX, lz = CellOf(point.Z) - _originZ;
        return lx >= 0 && lz >= 0 && lx < Size && lz < Size && IsBlocked(lx, lz);
    }

    /// <summary>Forgets the geometry (a door opened, a wall came down): the next search looks again.</summary>
    public static void Forget()
    {
        Remembered.Clear();
        _built = false;
        _targetX = _targetZ = int.MinValue;
        _level = int.MinValue;
    }

    private static void Search()
    {
        Array.Fill(Cost, Unreached);
        int lx = _targetX - _originX, lz = _targetZ - _originZ;
        int start = lz * Size + lx;
        int count = 0;
        Cost[start] = 0;
        Push(ref count, 0, start);
        while (count > 0)
        {
            Pop(ref count, out int c, out int cell);
            if (c > Cost[cell]) continue;
            int x = cell % Size, z = cell / Size;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if (nx < 0 || nz < 0 || nx >= Size || nz >= Size || IsBlocked(nx, nz)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    if (diagonal && (IsBlocked(x + dx, z) || IsBlocked(x, z + dz))) continue;
                    int nc = c + (diagonal ? 14 : 10);
                    int j = nz * Size + nx;
                    if (nc >= Cost[j]) continue;
                    Cost[j] = nc;
                    if (count < HeapCost.Length) Push(ref count, nc, j);
                }
        }
    }

    private static bool IsBlocked(int lx, int lz)
    {
        int i = lz * Size + lx;
        sbyte b = Blocked[i];
        if (b >= 0) return b == 1;
        int ax = _originX + lx, az = _originZ + lz;
        long key = ((long)ax << 40) ^ ((long)(az & 0xFFFFF) << 16) ^ (uint)(_level & 0xFFFF);
        if (!Remembered.TryGetValue(key, out bool blocked))
        {
            float cx = (ax + 0.5f) * CellSize, cz = (az + 0.5f) * CellSize;
            // A standing body from knee to head: low kerbs and crates are stepped over, not walked round.
            // At least half a cell wide, so a thin fence on the line between two cells blocks one of
            // them and the field never leads through it.
            float r = MathF.Max(AgentRadius, CellSize * 0.5f + 0.05f);
            var lo = new Vector3(cx, _groundY + 0.45f + r, cz);
            var hi = new Vector3(cx, _groundY + 1.7f - r, cz);
            blocked = Physics.CheckCapsule(lo, hi, r, ObstacleMask, QueryTriggerInteraction.Ignore);
            // A target that keeps changing height (falling, say) would otherwise fill memory a window at a time.
            if (Remembered.Count >= MaxRemembered) Remembered.Clear();
            Remembered[key] = blocked;
        }
        Blocked[i] = blocked ? (sbyte)1 : (sbyte)0;
        return blocked;
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / CellSize);

    private static void Push(ref int count, int cost, int cell)
    {
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (HeapCost[parent] <= cost) break;
            HeapCost[i] = HeapCost[parent];
            HeapCell[i] = HeapCell[parent];
            i = parent;
        }
        HeapCost[i] = cost;
        HeapCell[i] = cell;
    }

    private static void Pop(ref int count, out int cost, out int cell)
    {
        cost = HeapCost[0];
        cell = HeapCell[0];
        count--;
        if (count == 0) return;
        int lastCost = HeapCost[count], lastCell = HeapCell[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && HeapCost[child + 1] < HeapCost[child]) child++;
            if (HeapCost[child] >= lastCost) break;
            HeapCost[i] = HeapCost[child];
            HeapCell[i] = HeapCell[child];
            i = child;
        }
        HeapCost[i] = lastCost;
        HeapCell[i] = lastCell;
    }

    private static void Reset()
    {
        Forget();
        _scene = null;
        _frame = -1;
        _builtAt = float.NegativeInfinity;
        Builds = 0;
    }
}
