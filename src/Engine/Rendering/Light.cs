using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// A light. A directional one shines along its object's forward (+Z); the host lights the world with
/// <see cref="Main"/>, the first enabled one, and with none surfaces get only the ambient light. A point
/// one lights what lies within its <see cref="Range"/> of its object, fading with distance; the host
/// takes the few brightest near the camera from <see cref="All"/>.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Live = new();

    static Light() => EngineLoop.Resetting += Live.Clear;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.84f);
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres a point light reaches; nothing beyond it is lit by it.</summary>
    public float Range { get; set; } = 5f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    public static Light? Main
    {
        get
        {
            foreach (var l in Live)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>Every enabled light of either kind, oldest first.</summary>
    public static IReadOnlyList<Light> All => Live;

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
