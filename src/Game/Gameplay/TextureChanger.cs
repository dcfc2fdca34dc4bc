using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Dresses a body in one of several textures, drawn anew each time it is enabled (a pooled zombie
/// comes back looking different). Bodies that draw the same texture on the same material share one
/// copy of it, so a crowd still draws in a few batches rather than one per body.
/// </summary>
public class TextureChanger : Behaviour
{
    static TextureChanger() => EngineLoop.Resetting += Dressed.Clear;

    private static readonly Dictionary<(int Material, Texture2D Texture), Material> Dressed = new();

    public Texture2D[] Textures { get; set; } = Array.Empty<Texture2D>();
    public GameObject? body { get; set; }

    [NonSerialized] private bool _started;
    [NonSerialized] private Material? _undressed;

    protected override void Start()
    {
        _started = true;
        ChangeTexture();
    }

    protected override void OnEnable()
    {
        // The first enabling comes before Start, which changes it anyway.
        if (_started) ChangeTexture();
    }

    public void ChangeTexture()
    {
        if (Textures is not { Length: > 0 }) return;
        var renderer = (body ?? GameObject).GetComponent<Renderer>();
        if (renderer is null)
        {
            Debug.LogWarning($"TextureChanger on {GameObject.Name}: the body has no renderer.");
            return;
        }
        var texture = Textures[RandomSource.Range(0, Textures.Length)];
        if (texture is null) return;
        _undressed ??= renderer.SharedMaterial ?? Material.Default;
        var key = (_undressed.Id, texture);
        if (!Dressed.TryGetValue(key, out var material))
        {
            material = new Material(_undressed) { MainTexture = texture };
            Dressed[key] = material;
        }
        renderer.SharedMaterial = material;
    }
}
