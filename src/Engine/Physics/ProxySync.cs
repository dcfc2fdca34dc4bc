namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Keeping a collider's grid entry where the collider stands, for the 3D and the 2D world alike. Not generic on
/// purpose: it runs for every collider at every step and first query of a frame, and must stay plain calls.
/// </summary>
internal static class ProxySync
{
    /// <summary>
    /// True when nothing the entry was placed from has changed (transform, settings, layer, still in the grid);
    /// otherwise records the versions it is about to be placed from and gives the layer.
    /// </summary>
    public static bool IsCurrent(Behaviour owner, GridProxy proxy, int configVersion, ref int transformSeen, ref int configSeen, out int layer)
    {
        int v = owner.Transform.Version;
        layer = Physics.LayerOf(owner.GameObject);
        if (v == transformSeen && configVersion == configSeen && proxy.InGrid && proxy.Layer == layer) return true;
        transformSeen = v;
        configSeen = configVersion;
        return false;
    }

    /// <summary>
    /// Puts the entry at <paramref name="bounds"/>; a box that is not finite takes it out of the grid instead and is
    /// reported once until the collider has a valid place again.
    /// </summary>
    public static void Place(SpatialHash grid, Behaviour owner, GridProxy proxy, in Bounds bounds, int layer, ref bool warned, bool showBounds)
    {
        if (!Physics.IsFinite(bounds.Center) || !Physics.IsFinite(bounds.Extents))
        {
            if (!warned)
            {
                warned = true;
                string where = showBounds ? $" ({bounds})" : "";
                Debug.LogWarning($"{owner.GetType().Name} on '{owner.Name}' has no valid place in the world{where}; it takes no part in physics until it has one");
            }
            grid.Remove(proxy);
            return;
        }
        warned = false;
        grid.Update(proxy, bounds, layer);
    }
}
