using System.Numerics;

namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// A uniform grid of cubic cells keyed by a hash of their coordinates. Each proxy is listed in every
/// cell its fattened box covers, so a small move stays inside the fat box and costs nothing; proxies
/// covering very many cells (a floor, a terrain slab) live in a short list of their own that every
/// query checks. Within a cell proxies are kept by layer, so a query with a layer mask passes over a
/// crowd on another layer without looking at it. Cells and their lists stay when they empty, each
/// keeping the room it once needed: once the ground in play has been covered, moving things about
/// allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    private const int MaxCellsPerProxy = 512;
    private const int CoordinateLimit = 1 << 20;

    private sealed class Cell
    {
        public uint Mask;
        public int Count;
        public readonly List<GridProxy>?[] ByLayer = new List<GridProxy>?[32];
    }

    private readonly Dictionary<long, Cell> _cells = new();
    private readonly List<GridProxy> _large = new();
    private readonly float _cellSize;
    private readonly float _inverse;
    private readonly float _margin;
    private readonly bool _flat;
    private Bounds _extent;
    private bool _hasExtent;
    private int _stamp;

    /// <param name="flat">2D: everything lies in the z = 0 layer of cells.</param>
    public SpatialHash(float cellSize, float margin, bool flat = false)
    {
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
        _margin = margin;
        _flat = flat;
    }

    public int Count { get; private set; }

    public void Clear()
    {
        _cells.Clear();
        _large.Clear();
        _hasExtent = false;
        Count = 0;
    }

    /// <summary>The box around everything in the grid; false when it is empty.</summary>
    public bool TryGetExtent(out Bounds extent)
    {
        extent = _extent;
        bool any = _hasExtent;
        for (int i = 0; i < _large.Count; i++)
        {
            if (any) extent.Encapsulate(_large[i].Fat);
            else
            {
                extent = _large[i].Fat;
                any = true;
            }
        }
        return any;
    }

    /// <summary>A fresh query number; proxies stamped with it were already reported.</summary>
    public int NextStamp() => ++_stamp;

    public void Insert(GridProxy p, in Bounds tight, int layer)
    {
        if (p.InGrid) Remove(p);
        var fat = tight;
        fat.Extents += new Vector3(_margin);
        if (_flat) fat.Extents.Z = 0f;
        p.Fat = fat;
        p.Layer = layer & 31;
        CellRange(fat, out p.MinX, out p.MinY, out p.MinZ, out p.MaxX, out p.MaxY, out p.MaxZ);
        long cells = (long)(p.MaxX - p.MinX + 1) * (p.MaxY - p.MinY + 1) * (p.MaxZ - p.MinZ + 1);
        p.InGrid = true;
        Count++;
        if (cells > MaxCellsPerProxy)
        {
            p.Large = true;
            p.LargeIndex = _large.Count;
            _large.Add(p);
            return;
        }
        p.Large = false;
        uint bit = 1u << p.Layer;
        for (int x = p.MinX; x <= p.MaxX; x++)
            for (int y = p.MinY; y <= p.MaxY; y++)
                for (int z = p.MinZ; z <= p.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell))
                    {
                        cell = new Cell();
                        _cells[key] = cell;
                    }
                    var list = cell.ByLayer[p.Layer] ??= new List<GridProxy>(4);
                    list.Add(p);
                    cell.Mask |= bit;
                    cell.Count++;
                }
        if (_hasExtent) _extent.Encapsulate(fat);
        else
        {
            _extent = fat;
            _hasExtent = true;
        }
    }

    public void Remove(GridProxy p)
    {
        if (!p.InGrid) return;
        p.InGrid = false;
        Count--;
        if (p.Large)
        {
            int last = _large.Count - 1;
            var moved = _large[last];
            _large[p.LargeIndex] = moved;
            moved.LargeIndex = p.LargeIndex;
            _large.RemoveAt(last);
            p.LargeIndex = -1;
            p.Large = false;
            return;
        }
        for (int x = p.MinX; x <= p.MaxX; x++)
            for (int y = p.MinY; y <= p.MaxY; y++)
                for (int z = p.MinZ; z <= p.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell) || cell.ByLayer[p.Layer] is not { } list) continue;
                    int i = list.IndexOf(p);
                    if (i < 0) continue;
                    int lastIndex = list.Count - 1;
                    list[i] = list[lastIndex];
                    list.RemoveAt(lastIndex);
                    cell.Count--;
                    if (list.Count == 0) cell.Mask &= ~(1u << p.Layer);
                }
    }

    /// <summary>Moves a proxy whose shape now covers <paramref name="tight"/>; nothing happens while it stays inside its fat box on the same layer.</summary>
    public void Update(GridProxy p, in Bounds tight, int layer)
    {
        if (p.InGrid && p.Layer == (layer & 31) && p.Fat.Contains(tight)) return;
        Insert(p, tight, layer);
    }

    /// <summary>Every proxy on a layer of <paramref name="layerMask"/> whose fat box meets <paramref name="box"/>, once each, appended to <paramref name="results"/>.</summary>
    public void Query(in Bounds box, List<GridProxy> results, uint layerMask = ~0u)
    {
        int stamp = NextStamp();
        for (int i = 0; i < _large.Count; i++)
        {
            var p = _large[i];
            if ((layerMask & (1u << p.Layer)) != 0 && p.Fat.Intersects(box))
            {
                p.Stamp = stamp;
                results.Add(p);
            }
        }
        if (!_hasExtent || !_extent.Intersects(box)) return;
        CellRange(box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (span > _cells.Count)
        {
            // A box larger than the populated world: walking the cells that exist is cheaper.
            foreach (var cell in _cells.Values) Collect(cell, layerMask, box, stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    if (_cells.TryGetValue(Key(x, y, z), out var cell)) Collect(cell, layerMask, box, stamp, results);
    }

    private static void Collect(Cell cell, uint layerMask, in Bounds box, int stamp, List<GridProxy> results)
    {
        uint layers = cell.Mask & layerMask;
        while (layers != 0)
        {
            int layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var list = cell.ByLayer[layer]!;
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                if (p.Stamp == stamp) continue;
                p.Stamp = stamp;
                if (p.Fat.Intersects(box)) results.Add(p);
            }
        }
    }

    /// <summary>
    /// Walks the cells the ray crosses, nearest first (3D DDA), handing each proxy on a layer of
    /// <paramref name="layerMask"/> whose fat box the ray meets to the visitor. The walk ends once the
    /// next cell starts beyond the visitor's distance.
    /// </summary>
    public void QueryRay<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor, uint layerMask = ~0u) where T : struct, IGridRayVisitor
    {
        int stamp = NextStamp();
        for (int i = 0; i < _large.Count; i++)
        {
            var p = _large[i];
            p.Stamp = stamp;
            if ((layerMask & (1u << p.Layer)) == 0) continue;
            if (p.Fat.IntersectRay(origin, direction, out float te, out _) && te <= MathF.Min(maxDistance, visitor.MaxDistance))
                if (!visitor.Visit(p)) return;
        }
        if (!_hasExtent) return;
        if (!_extent.IntersectRay(origin, direction, out float t0, out float t1)) return;
        t1 = MathF.Min(t1, maxDistance);
        if (t0 > t1) return;

        Vector3 start = origin + direction * t0;
        int cx = CellOf(start.X), cy = CellOf(start.Y), cz = _flat ? 0 : CellOf(start.Z);
        int sx = Math.Sign(direction.X), sy = Math.Sign(direction.Y), sz = _flat ? 0 : Math.Sign(direction.Z);
        float tMaxX = NextBoundary(start.X, direction.X, cx, t0), tMaxY = NextBoundary(start.Y, direction.Y, cy, t0);
        float tMaxZ = _flat ? float.PositiveInfinity : NextBoundary(start.Z, direction.Z, cz, t0);
        float dX = sx == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(direction.X);
        float dY = sy == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(direction.Y);
        float dZ = sz == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(direction.Z);

        for (int guard = 0; guard < 1_000_000; guard++)
        {
            if (_cells.TryGetValue(Key(cx, cy, cz), out var cell))
            {
                uint layers = cell.Mask & layerMask;
                while (layers != 0)
                {
                    int layer = BitOperations.TrailingZeroCount(layers);
                    layers &= layers - 1;
                    var list = cell.ByLayer[layer]!;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var p = list[i];
                        if (p.Stamp == stamp) continue;
                        p.Stamp = stamp;
                        if (p.Fat.IntersectRay(origin, direction, out float te, out _) && te <= MathF.Min(maxDistance, visitor.MaxDistance))
                            if (!visitor.Visit(p)) return;
                    }
                }
            }
            float next = MathF.Min(tMaxX, MathF.Min(tMaxY, tMaxZ));
            if (next > t1 || next > visitor.MaxDistance) return;
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ)
            {
                cx += sx;
                tMaxX += dX;
            }
            else if (tMaxY <= tMaxZ)
            {
                cy += sy;
                tMaxY += dY;
            }
            else
            {
                cz += sz;
                tMaxZ += dZ;
            }
        }
    }

    private float NextBoundary(float pos, float dir, int cell, float t0)
    {
        if (dir > 0f) return t0 + ((cell + 1) * _cellSize - pos) / dir;
        if (dir < 0f) return t0 + (cell * _cellSize - pos) / dir;
        return float.PositiveInfinity;
    }

    private int CellOf(float v)
    {
        float c = MathF.Floor(v * _inverse);
        if (c > CoordinateLimit - 1) return CoordinateLimit - 1;
        if (c < -CoordinateLimit) return -CoordinateLimit;
        return (int)c;
    }

    private void CellRange(in Bounds b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        Vector3 lo = b.Min, hi = b.Max;
        x0 = CellOf(lo.X);
        y0 = CellOf(lo.Y);
        x1 = CellOf(hi.X);
        y1 = CellOf(hi.Y);
        if (_flat)
        {
            z0 = z1 = 0;
            return;
        }
        z0 = CellOf(lo.Z);
        z1 = CellOf(hi.Z);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
