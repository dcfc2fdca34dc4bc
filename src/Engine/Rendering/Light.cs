using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward (+Z). The host lights the world with
/// <see cref="Main"/>, the first enabled one; with none, surfaces get only the ambient light.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Live = new();

    static Light() => EngineLoop.Resetting += Live.Clear;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.84f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    public static Light? Main => Live.Count > 0 ? Live[0] : null;

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
