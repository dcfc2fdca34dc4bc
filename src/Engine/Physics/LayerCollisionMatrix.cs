namespace LastCheckpoint.Engine.Physics;

/// <summary>Which pairs of layers pass through each other; one for 3D and one for 2D, each set on its own.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignore = new uint[LayerMask.LayerCount];
    private readonly string _owner;

    /// <param name="owner">The class whose method reports a bad call, e.g. "Physics".</param>
    public LayerCollisionMatrix(string owner) => _owner = owner;

    public void SetIgnore(int layer1, int layer2, bool ignore)
    {
        if (layer1 is < 0 or >= LayerMask.LayerCount || layer2 is < 0 or >= LayerMask.LayerCount)
        {
            Debug.LogError($"{_owner}.IgnoreLayerCollision: layers must be 0..31 (got {layer1} and {layer2})");
            return;
        }
        if (ignore)
        {
            _ignore[layer1] |= 1u << layer2;
            _ignore[layer2] |= 1u << layer1;
        }
        else
        {
            _ignore[layer1] &= ~(1u << layer2);
            _ignore[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnore(int layer1, int layer2) =>
        layer1 is >= 0 and < LayerMask.LayerCount && layer2 is >= 0 and < LayerMask.LayerCount && (_ignore[layer1] & (1u << layer2)) != 0;

    /// <summary>Layers must be in range: this runs for every candidate pair.</summary>
    public bool Collide(int a, int b) => (_ignore[a] & (1u << b)) == 0;

    /// <summary>The layers a collider on <paramref name="layer"/> meets.</summary>
    public int CollisionMask(int layer) => (int)~_ignore[layer];

    public void Clear() => Array.Clear(_ignore);
}
