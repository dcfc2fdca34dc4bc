namespace LastCheckpoint.Engine.Physics;

/// <summary>A collider's entry in a <see cref="SpatialHash"/>: a fattened box and the cells it covers.</summary>
internal sealed class GridProxy
{
    public GridProxy(object owner) => Owner = owner;

    public object Owner { get; }
    public Bounds Fat;
    public int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    public bool InGrid;
    /// <summary>The owner's layer when inserted: cells keep their proxies by layer, so masked queries skip whole layers.</summary>
    public int Layer;
    public bool Large;
    public int LargeIndex = -1;
    /// <summary>Last query that saw this proxy, so a proxy in several cells is reported once.</summary>
    public int Stamp;
}
