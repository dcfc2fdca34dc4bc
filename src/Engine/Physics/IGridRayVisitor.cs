namespace LastCheckpoint.Engine.Physics;

/// <summary>What a ray walk through the grid does with each proxy it meets; a struct, so walking allocates nothing.</summary>
internal interface IGridRayVisitor
{
    /// <summary>Distance beyond which nothing more is wanted (the nearest hit so far, for a nearest-hit query).</summary>
    float MaxDistance { get; }

    /// <summary>Tests one proxy whose box the ray crosses; false stops the walk.</summary>
    bool Visit(GridProxy proxy);
}
