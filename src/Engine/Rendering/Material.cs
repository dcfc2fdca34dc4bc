using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture with offset and scale, an emission colour added
/// after lighting, and two switches: <see cref="Unlit"/> (no light, no shade; fog still applies) and
/// <see cref="Transparent"/> (alpha blended, drawn after the opaque world, farthest first).
/// Renderers that share a material are drawn together. <see cref="Version"/> changes on every change.
/// </summary>
public sealed class Material : IAsset
{
    public const string MainTextureName = "_MainTex";
    private static int _nextId;

    private Color _color = Color.White;
    private Color _emission = Color.Black;
    private Texture2D? _mainTexture;
    private Vector2 _offset;
    private Vector2 _scale = Vector2.One;
    private bool _unlit;
    private bool _transparent;
    private bool _doubleSided;
    private bool _additive;
    private float _alphaCutoff;
    private Dictionary<string, Texture2D?>? _extraTextures;
    private Dictionary<string, Vector2>? _extraOffsets;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy with its own id: what a renderer hands out when one object's look changes alone.</summary>
    public Material(Material source) : this(source.Name)
    {
        _color = source._color;
        _emission = source._emission;
        _mainTexture = source._mainTexture;
        _offset = source._offset;
        _scale = source._scale;
        _unlit = source._unlit;
        _transparent = source._transparent;
        _doubleSided = source._doubleSided;
        _additive = source._additive;
        _alphaCutoff = source._alphaCutoff;
        ShaderName = source.ShaderName;
        RenderQueue = source.RenderQueue;
        if (source._extraTextures is not null) _extraTextures = new Dictionary<string, Texture2D?>(source._extraTextures);
        if (source._extraOffsets is not null) _extraOffsets = new Dictionary<string, Vector2>(source._extraOffsets);
    }

    public int Id { get; }
    public int Version { get; private set; }
    public string Name { get; set; }

    /// <summary>Informational: the host draws every material with its one lit, fogged shader.</summary>
    public string ShaderName { get; set; } = "Standard";

    /// <summary>
    /// Drawing order, lower first: among transparent materials before their distance; among opaque ones
    /// before nearest-first, so what lies behind everything else (the ground) can go last and be drawn
    /// only where nothing stands in front of it.
    /// </summary>
    public int RenderQueue { get; set; }

    public Color Color { get => _color; set => Set(ref _color, value); }
    public Color EmissionColor { get => _emission; set => Set(ref _emission, value); }
    public Texture2D? MainTexture { get => _mainTexture; set => SetRef(ref _mainTexture, value); }
    public Vector2 MainTextureOffset { get => _offset; set => Set(ref _offset, value); }
    public Vector2 MainTextureScale { get => _scale; set => Set(ref _scale, value); }
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }
    /// <summary>Drawn from both sides (leaves, flat signs); costs nothing extra on the host.</summary>
    public bool DoubleSided { get => _doubleSided; set => Set(ref _doubleSided, value); }
    /// <summary>A transparent surface that adds its light to what is behind it (fire, a muzzle flash, a tracer).</summary>
    public bool Additive { get => _additive; set => Set(ref _additive, value); }
    /// <summary>
    /// Pixels whose alpha is below this are not drawn at all and the rest are drawn solid (0: off). A
    /// ragged shape (a bullet hole) stays an opaque surface, drawn with its kind in one batch.
    /// </summary>
    public float AlphaCutoff { get => _alphaCutoff; set => Set(ref _alphaCutoff, value); }

    /// <summary>Named textures: "_MainTex" is <see cref="MainTexture"/>; other names are kept for game code.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        if (name == MainTextureName) MainTexture = texture;
        else
        {
            (_extraTextures ??= new())[name] = texture;
            Version++;
        }
    }

    public Texture2D? GetTexture(string name) =>
        name == MainTextureName ? _mainTexture : _extraTextures is not null && _extraTextures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTextureName) MainTextureOffset = offset;
        else
        {
            (_extraOffsets ??= new())[name] = offset;
            Version++;
        }
    }

    public Vector2 GetTextureOffset(string name) =>
        name == MainTextureName ? _offset : _extraOffsets is not null && _extraOffsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    /// <summary>"_Color" and "_EmissionColor" are the two colours the host knows.</summary>
    public void SetColor(string name, Color color)
    {
        switch (name)
        {
            case "_Color": Color = color; break;
            case "_EmissionColor": EmissionColor = color; break;
            default: Debug.LogWarning($"Material '{Name}' has no colour '{name}'"); break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        "_Color" => _color,
        "_EmissionColor" => _emission,
        _ => Color.Black,
    };

    private void Set<T>(ref T field, T value) where T : struct, IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }

    private void SetRef<T>(ref T? field, T? value) where T : class
    {
        if (ReferenceEquals(field, value)) return;
        field = value;
        Version++;
    }

    /// <summary>The grey the primitives get when no material was given.</summary>
    public static Material Default { get; } = new("Default") { Color = new Color(0.8f, 0.8f, 0.8f) };

    public override string ToString() => $"Material '{Name}'";
}
