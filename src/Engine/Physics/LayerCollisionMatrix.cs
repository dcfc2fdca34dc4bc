namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// Settings of a layer collision matrix: one bit per pair of layers that pass through each other, kept by
/// <see cref="Physics"/> and <see cref="Physics2D"/> each for its own world. The per-pair test stays with the
/// owner, on its own array, as it runs for every candidate pair.
/// </summary>
internal static class LayerCollisionMatrix
{
    /// <param name="owner">The class whose method reports a bad call, e.g. "Physics".</param>
    public static void SetIgnore(uint[] ignore, string owner, int layer1, int layer2, bool value)
    {
        if (layer1 is < 0 or >= LayerMask.LayerCount || layer2 is < 0 or >= LayerMask.LayerCount)
        {
            Debug.LogError($"{owner}.IgnoreLayerCollision: layers must be 0..31 (got {layer1} and {layer2})");
            return;
        }
        if (value)
        {
            ignore[layer1] |= 1u << layer2;
            ignore[layer2] |= 1u << layer1;
        }
        else
        {
            ignore[layer1] &= ~(1u << layer2);
            ignore[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnore(uint[] ignore, int layer1, int layer2) =>
        layer1 is >= 0 and < LayerMask.LayerCount && layer2 is >= 0 and < LayerMask.LayerCount && (ignore[layer1] & (1u << layer2)) != 0;
}
