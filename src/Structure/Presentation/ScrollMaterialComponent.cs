namespace LastCheckpoint.Structure.Presentation;

/// <summary>Scrolls a texture of one of the renderer's materials at a steady rate: flowing water, drifting smoke.</summary>
public class ScrollMaterialComponent : Behaviour
{
    public int MaterialIndex { get; set; }

    /// <summary>Texture units per second.</summary>
    public Vector2 AnimationRate { get; set; } = new(1f, 0f);

    public string TextureName { get; set; } = Material.MainTextureName;

    [NonSerialized] private Renderer? _renderer;
    [NonSerialized] private Material? _material;
    [NonSerialized] private Vector2 _offset;
    [NonSerialized] private bool _warned;

    public Vector2 Offset => _offset;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        _offset += AnimationRate * Time.DeltaTime;
        if (_renderer is null || !_renderer.Enabled) return;
        // The renderer's own copy, taken once: a shared material would scroll every object that uses it.
        _material ??= _renderer.GetMaterial(MaterialIndex);
        if (_material is null)
        {
            if (!_warned) Debug.LogWarning($"ScrollMaterialComponent on {GameObject.Name}: the renderer has no material {MaterialIndex}.");
            _warned = true;
            return;
        }
        _material.SetTextureOffset(TextureName, _offset);
    }
}
