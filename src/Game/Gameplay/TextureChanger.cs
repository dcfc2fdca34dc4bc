namespace LastCheckpoint.Game.Gameplay;

/// <summary>Dresses a body in one of several textures, drawn anew each time it is enabled (a pooled zombie comes back looking different).</summary>
public class TextureChanger : Behaviour
{
    public Texture2D[] Textures { get; set; } = Array.Empty<Texture2D>();
    public GameObject? body { get; set; }

    [NonSerialized] private bool _started;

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
        renderer.Material.MainTexture = Textures[RandomSource.Range(0, Textures.Length)];
    }
}
