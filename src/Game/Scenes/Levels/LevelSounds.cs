namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The level's sounds, synthesised once: a looping dusk ambience (wind and a low drone), the checkpoint
/// chime, the horn that releases a wave and the bell that ends one. Deterministic noise, mono, 22 kHz.
/// </summary>
public static class LevelSounds
{
    public const int Rate = 22050;
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>Eight seconds of wind over a low drone that loops without a click.</summary>
    public static AudioClip Ambience => Get("Ambience", () =>
    {
        int n = Rate * 8;
        var s = new float[n];
        float lp = 0f, lp2 = 0f;
        uint seed = 12345;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            lp += (Noise(ref seed) - lp) * 0.02f;
            lp2 += (lp - lp2) * 0.05f;
            // Gusts swell twice over the loop; the drone beats gently at a whole number of cycles per loop.
            float gust = 0.55f + 0.45f * MathF.Sin(t * MathF.Tau / 4f);
            float drone = 0.05f * MathF.Sin(t * MathF.Tau * 55f) + 0.03f * MathF.Sin(t * MathF.Tau * 82.5f) * (0.6f + 0.4f * MathF.Sin(t * MathF.Tau / 8f));
            s[i] = lp2 * 2.2f * gust + drone;
        }
        // Cross-fade the last half second into the start so the loop is seamless.
        int fade = Rate / 2;
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] = s[i] * k + s[n - fade + i] * (1f - k);
        }
        return Trim(s, n - fade);
    });

    /// <summary>Two rising bell tones.</summary>
    public static AudioClip CheckpointChime => Get("CheckpointChime", () =>
    {
        int n = (int)(Rate * 0.9f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float a = Bell(t, 880f, 3f) * 0.35f;
            float b = t > 0.15f ? Bell(t - 0.15f, 1318.5f, 3f) * 0.35f : 0f;
            s[i] = a + b;
        }
        return s;
    });

    /// <summary>A low, rough horn: the wave is coming.</summary>
    public static AudioClip WaveStart => Get("WaveStart", () =>
    {
        int n = (int)(Rate * 1.6f);
        var s = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 110f + 8f * MathF.Sin(t * MathF.Tau * 5f);
            phase += f / Rate;
            float saw = 2f * (phase - MathF.Floor(phase + 0.5f));
            float env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (1.6f - t) / 0.4f);
            s[i] = (saw * 0.25f + MathF.Sin(phase * MathF.Tau) * 0.2f) * env;
        }
        return s;
    });

    /// <summary>A deep bell: the wave is over.</summary>
    public static AudioClip WaveEnd => Get("WaveEnd", () =>
    {
        int n = Rate * 2;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            s[i] = Bell(t, 330f, 1.4f) * 0.4f + Bell(t, 495f, 1.8f) * 0.15f;
        }
        return s;
    });

    /// <summary>A short rattle of metal: ammunition picked up.</summary>
    public static AudioClip Pickup => Get("Pickup", () =>
    {
        int n = (int)(Rate * 0.25f);
        var s = new float[n];
        uint seed = 777;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            s[i] = (Noise(ref seed) * 0.3f + MathF.Sin(t * MathF.Tau * 2200f) * 0.2f) * MathF.Exp(-t * 18f);
        }
        return s;
    });

    /// <summary>A bright blip: coins.</summary>
    public static AudioClip Coin => Get("Coin", () =>
    {
        int n = (int)(Rate * 0.3f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = t < 0.07f ? 988f : 1319f;
            s[i] = MathF.Sin(t * MathF.Tau * f) * 0.3f * MathF.Exp(-t * 8f);
        }
        return s;
    });

    private static float Bell(float t, float f, float decay) =>
        (MathF.Sin(t * MathF.Tau * f) + 0.4f * MathF.Sin(t * MathF.Tau * f * 2.76f) * MathF.Exp(-t * 4f)) * MathF.Exp(-t * decay) * MathF.Min(1f, t / 0.005f);

    /// <summary>A helicopter's rotor: a loop of blade thumps at about six a second over a turbine whine.</summary>
    public static AudioClip Rotor => Get("HelicopterRotor", () =>
    {
        int n = Rate * 2;
        var s = new float[n];
        float lp = 0f;
        uint seed = 777;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            lp += (Noise(ref seed) - lp) * 0.08f;
            // Twelve thumps in the two seconds, so the loop closes on a whole beat.
            float beat = t * 6f % 1f;
            float thump = MathF.Exp(-beat * 9f) * (0.8f * lp + 0.4f * MathF.Sin(MathF.Tau * 38f * t));
            float whine = 0.06f * MathF.Sin(MathF.Tau * 880f * t) + 0.04f * MathF.Sin(MathF.Tau * 1320f * t);
            s[i] = thump * 1.6f + whine + lp * 0.25f;
        }
        return s;
    });

    private static float Noise(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 8388608f - 1f;
    }

    private static float[] Trim(float[] s, int length)
    {
        var r = new float[length];
        Array.Copy(s, r, length);
        return r;
    }

    private static AudioClip Get(string name, Func<float[]> make)
    {
        if (Cache.TryGetValue(name, out var clip)) return clip;
        clip = new AudioClip(name, make(), Rate);
        Cache[name] = clip;
        return clip;
    }
}
