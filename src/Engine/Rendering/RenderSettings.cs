using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// The look of the world as a whole: ambient light, fog and the sky. A scene builder sets what its scene
/// needs; <see cref="Reset"/> (also run by <see cref="EngineLoop.Reset"/>) brings back the defaults.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        EngineLoop.Resetting += Reset;
    }

    /// <summary>Light every surface gets from all sides, added to the directional light.</summary>
    public static Color AmbientLight { get; set; }
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }
    public static FogMode FogMode { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }
    public static float FogDensity { get; set; }
    /// <summary>What a camera with <see cref="CameraClearFlags.Skybox"/> clears to: the sky near the horizon and overhead.</summary>
    public static Color SkyHorizonColor { get; set; }
    public static Color SkyZenithColor { get; set; }

    public static void Reset()
    {
        AmbientLight = new Color(0.21f, 0.23f, 0.27f);
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.ExponentialSquared;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        SkyHorizonColor = new Color(0.62f, 0.7f, 0.8f);
        SkyZenithColor = new Color(0.25f, 0.4f, 0.65f);
    }

    /// <summary>How much of the surface colour survives at a distance: 1 is clear, 0 is all fog.</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog) return 1f;
        distance = MathF.Max(0f, distance);
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogStartDistance ? 1f : 0f)
                : Mathf.Clamp01((FogEndDistance - distance) / (FogEndDistance - FogStartDistance)),
            FogMode.Exponential => Mathf.Clamp01(MathF.Exp(-FogDensity * distance)),
            _ => Mathf.Clamp01(MathF.Exp(-(FogDensity * distance) * (FogDensity * distance))),
        };
    }
}
