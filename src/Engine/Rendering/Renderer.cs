namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// Something the host draws while it is enabled on a live object. <see cref="SharedMaterial"/> is the
/// material as given (shared with other renderers); reading <see cref="Material"/> first makes it this
/// renderer's own copy, so changing it changes this object alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Live = new();

    private Material?[] _materials = { null };
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] internal int _liveSlot = -1;

    static Renderer() => EngineLoop.Resetting += () =>
    {
        foreach (var r in Live) r._liveSlot = -1;
        Live.Clear();
    };

    /// <summary>Every renderer that is enabled on a live object, in no fixed order.</summary>
    internal static List<Renderer> LiveRenderers => Live;

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is read.</summary>
    public Material Material
    {
        get
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            if (!_ownsMaterial || _materials[0] is null)
            {
                _materials[0] = new Material(_materials[0] ?? Material.Default);
                _ownsMaterial = true;
            }
            return _materials[0]!;
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>All materials; the host draws the first (one material per renderer here).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[1];
            _ownsMaterial = false;
        }
    }

    /// <summary>The material at an index, made this renderer's own first; null when there is none at that index.</summary>
    public Material? GetMaterial(int index)
    {
        if ((uint)index >= (uint)_materials.Length) return null;
        if (index == 0) return Material;
        var m = _materials[index];
        if (m is null) return null;
        return _materials[index] = new Material(m);
    }

    public int MaterialCount => _materials.Length;

    /// <summary>
    /// How far the object has faded away, 0 (whole) to 1 (gone). An opaque surface fades by leaving out
    /// a growing share of its pixels in a fine even pattern, so it stays in its batch as it goes.
    /// </summary>
    public float Fade { get; set; }

    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>The material the host draws with.</summary>
    internal Material DrawMaterial => _materials.Length > 0 && _materials[0] is { } m ? m : Material.Default;

    protected override void OnEnable()
    {
        if (_liveSlot >= 0) return;
        _liveSlot = Live.Count;
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        int slot = _liveSlot;
        if (slot < 0) return;
        int last = Live.Count - 1;
        if (slot != last)
        {
            Live[slot] = Live[last];
            Live[slot]._liveSlot = slot;
        }
        Live.RemoveAt(last);
        _liveSlot = -1;
    }
}
