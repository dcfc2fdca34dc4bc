namespace LastCheckpoint.Shooter.Audio;

/// <summary>
/// A tiny synthesiser: gunshots as filtered noise bursts with a thump, mechanical clicks, and
/// zombie groans as wobbling, growling tones. Output is mono at <see cref="SampleRate"/>, peak 0.9.
/// Seeds make every sound the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// A shot: a noise crack that decays over <paramref name="seconds"/>, darkened by <paramref name="tone"/>
    /// (0 bright, 1 dull), over a low thump (its body); then a tail of <paramref name="tail"/> seconds, the
    /// street throwing the report back: a dark wash of noise with a few late slaps off the walls.
    /// </summary>
    public static AudioClip Gunshot(string name, float seconds, float tone, float thumpHz, int seed, float tail = 0f)
    {
        var random = new Random(seed);
        int n = Samples(seconds + tail);
        var s = new float[n];
        float low = 0f, wash = 0f;
        float smoothing = Math.Clamp(tone, 0f, 0.98f);
        // Echoes off the houses either side: later, quieter and duller the further the wall.
        var echoes = new (float At, float Gain)[] { (0.09f, 0.28f), (0.17f, 0.18f), (0.31f, 0.1f) };
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Exp(-t * 6f / seconds);
            float noise = (float)(random.NextDouble() * 2.0 - 1.0);
            low += (noise - low) * (1f - smoothing);
            float crack = low * env;
            float thump = MathF.Sin(MathF.Tau * thumpHz * t * (1f - 0.5f * MathF.Min(t, seconds) / seconds)) * MathF.Exp(-t * 14f / seconds);
            float v = crack * 0.8f + thump * 0.5f;
            if (tail > 0f)
            {
                wash += (noise - wash) * 0.08f;
                float tailEnv = MathF.Min(1f, t / 0.04f) * MathF.Exp(-t * 3.2f / tail);
                v += wash * tailEnv * 1.4f;
                foreach (var (at, gain) in echoes)
                {
                    float u = t - at * (0.6f + tail);
                    if (u > 0f) v += low * MathF.Exp(-u * 40f) * gain;
                }
            }
            s[i] = v;
        }
        return Finish(name, s);
    }

    /// <summary>A drawn-out mechanical action: a first click, a slide of metal, a hard stop (a slide racked, a pump worked, a bolt cycled).</summary>
    public static AudioClip Action(string name, float seconds, float pitchHz, int seed)
    {
        var random = new Random(seed);
        int n = Samples(seconds);
        var s = new float[n];
        AddClick(s, 0, pitchHz, random);
        int slideStart = Samples(seconds * 0.15f), slideEnd = Samples(seconds * 0.7f);
        float lp = 0f;
        for (int i = slideStart; i < slideEnd && i < n; i++)
        {
            float u = (i - slideStart) / (float)Math.Max(1, slideEnd - slideStart);
            lp += ((float)(random.NextDouble() * 2.0 - 1.0) - lp) * 0.35f;
            s[i] += lp * 0.35f * MathF.Sin(MathF.PI * u);
        }
        AddClick(s, Samples(seconds * 0.75f), pitchHz * 0.7f, random);
        return Finish(name, s);
    }

    /// <summary>A short mechanical click, optionally doubled (a slide racked, a magazine seated).</summary>
    public static AudioClip Click(string name, float pitchHz, bool doubled, int seed)
    {
        var random = new Random(seed);
        float gap = doubled ? 0.09f : 0f;
        int n = Samples(0.05f + gap);
        var s = new float[n];
        AddClick(s, 0, pitchHz, random);
        if (doubled) AddClick(s, Samples(gap), pitchHz * 0.8f, random);
        return Finish(name, s);
    }

    /// <summary>A groan: a low voice that slides in pitch, with a growl of amplitude wobble and breath noise.</summary>
    public static AudioClip Groan(string name, float seconds, float baseHz, float slide, int seed)
    {
        var random = new Random(seed);
        int n = Samples(seconds);
        var s = new float[n];
        float phase = 0f, breath = 0f;
        float wobbleHz = 5f + (float)random.NextDouble() * 4f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / seconds;
            float hz = baseHz * (1f + slide * MathF.Sin(MathF.PI * u) - 0.15f * u);
            phase += MathF.Tau * hz / SampleRate;
            // Odd harmonics give the buzz of a ruined throat.
            float voice = MathF.Sin(phase) + 0.5f * MathF.Sin(3f * phase) + 0.25f * MathF.Sin(5f * phase);
            float growl = 0.6f + 0.4f * MathF.Sin(MathF.Tau * wobbleHz * t);
            float noise = (float)(random.NextDouble() * 2.0 - 1.0);
            breath += (noise - breath) * 0.2f;
            float env = MathF.Min(1f, u * 8f) * MathF.Min(1f, (1f - u) * 4f);
            s[i] = (voice * growl * 0.7f + breath * 0.3f) * env;
        }
        return Finish(name, s);
    }

    /// <summary>A dull body hit: a short low thud.</summary>
    public static AudioClip Thud(string name, float hz, int seed)
    {
        var random = new Random(seed);
        int n = Samples(0.18f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = (MathF.Sin(MathF.Tau * hz * t) * 0.8f + (float)(random.NextDouble() * 2.0 - 1.0) * 0.3f) * MathF.Exp(-t * 25f);
        }
        return Finish(name, s);
    }

    /// <summary>A bright two-tone ping over a crack: the player's own confirmation of a head shot, unlike any body hit.</summary>
    public static AudioClip Ping(string name, float hz, int seed)
    {
        var random = new Random(seed);
        int n = Samples(0.45f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float crack = (float)(random.NextDouble() * 2.0 - 1.0) * MathF.Exp(-t * 60f) * 0.6f;
            float bell = (MathF.Sin(MathF.Tau * hz * t) + 0.5f * MathF.Sin(MathF.Tau * hz * 2.76f * t)) * MathF.Exp(-t * 9f);
            float second = t > 0.07f ? MathF.Sin(MathF.Tau * hz * 1.5f * (t - 0.07f)) * MathF.Exp(-(t - 0.07f) * 10f) * 0.7f : 0f;
            s[i] = crack + bell * 0.5f + second * 0.5f;
        }
        return Finish(name, s);
    }

    /// <summary>One heartbeat: two low thumps, the second softer, in a clip of <paramref name="seconds"/> that loops as a pulse.</summary>
    public static AudioClip Heartbeat(string name, float seconds)
    {
        int n = Samples(seconds);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float a = t < 0.25f ? MathF.Sin(MathF.Tau * 48f * t) * MathF.Exp(-t * 22f) : 0f;
            float u = t - 0.22f;
            float b = u is > 0f and < 0.25f ? MathF.Sin(MathF.Tau * 40f * u) * MathF.Exp(-u * 20f) * 0.65f : 0f;
            s[i] = a + b;
        }
        return Finish(name, s);
    }

    /// <summary>
    /// A footstep: a heel strike and a roll of grains, shaped by the ground. <paramref name="softness"/> 0
    /// gives a hard tap (asphalt, stone), 1 a muffled brush (grass); <paramref name="grit"/> adds the
    /// crunch of gravel; <paramref name="ringHz"/> above 0 a hollow knock or clank (wood, metal).
    /// </summary>
    public static AudioClip Footstep(string name, float softness, float grit, float ringHz, int seed)
    {
        var random = new Random(seed);
        int n = Samples(0.16f);
        var s = new float[n];
        float lp = 0f;
        float smooth = Math.Clamp(0.2f + softness * 0.75f, 0f, 0.97f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)(random.NextDouble() * 2.0 - 1.0);
            lp += (noise - lp) * (1f - smooth);
            float strike = lp * MathF.Exp(-t * (40f - softness * 20f));
            float grains = grit > 0f && random.NextDouble() < 0.02 * grit ? noise * MathF.Exp(-t * 18f) : 0f;
            float ring = ringHz > 0f ? MathF.Sin(MathF.Tau * ringHz * t) * MathF.Exp(-t * 30f) * 0.5f : 0f;
            float thump = MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 45f) * 0.4f;
            s[i] = strike + grains * 1.5f + ring + thump;
        }
        return Finish(name, s);
    }

    /// <summary>
    /// Wet noise: a burst that opens over <paramref name="attack"/> seconds and dies over the rest,
    /// darkened by <paramref name="tone"/> (0 bright hiss, 1 dull splat), with a bubbling flutter.
    /// </summary>
    public static AudioClip Hiss(string name, float seconds, float attack, float tone, float flutterHz, int seed)
    {
        var random = new Random(seed);
        int n = Samples(seconds);
        var s = new float[n];
        float lp = 0f;
        float smooth = Math.Clamp(tone, 0f, 0.97f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)(random.NextDouble() * 2.0 - 1.0);
            lp += (noise - lp) * (1f - smooth);
            float env = t < attack ? t / MathF.Max(attack, 1e-3f) : MathF.Exp(-(t - attack) * 4f / MathF.Max(seconds - attack, 1e-3f));
            float flutter = flutterHz > 0f ? 0.55f + 0.45f * MathF.Sin(MathF.Tau * flutterHz * t + 3f * MathF.Sin(MathF.Tau * 2.3f * t)) : 1f;
            s[i] = lp * env * flutter;
        }
        return Finish(name, s);
    }

    /// <summary>
    /// A spent case landing: a bright metallic tink (brass rings at a few unrelated pitches) and a
    /// smaller second one as it bounces, or with <paramref name="hull"/> the dull tap of a plastic shell.
    /// </summary>
    public static AudioClip Casing(string name, float hz, bool hull, int seed)
    {
        var random = new Random(seed);
        int n = Samples(0.35f);
        var s = new float[n];
        float bounce = 0.11f + (float)random.NextDouble() * 0.05f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0f;
            foreach (var (at, gain) in new[] { (0f, 1f), (bounce, 0.45f), (bounce * 1.7f, 0.2f) })
            {
                float u = t - at;
                if (u < 0f) continue;
                float tap = (float)(random.NextDouble() * 2.0 - 1.0) * MathF.Exp(-u * 300f) * 0.5f;
                float ring = hull
                    ? MathF.Sin(MathF.Tau * hz * u) * MathF.Exp(-u * 70f)
                    : (MathF.Sin(MathF.Tau * hz * u) + 0.6f * MathF.Sin(MathF.Tau * hz * 1.58f * u) + 0.35f * MathF.Sin(MathF.Tau * hz * 2.31f * u)) * MathF.Exp(-u * 28f);
                v += (tap + ring * 0.5f) * gain;
            }
            s[i] = v;
        }
        return Finish(name, s);
    }

    private static void AddClick(float[] s, int at, float hz, Random random)
    {
        int len = Samples(0.04f);
        for (int i = 0; i < len && at + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Exp(-t * 120f);
            s[at + i] += (MathF.Sin(MathF.Tau * hz * t) * 0.6f + (float)(random.NextDouble() * 2.0 - 1.0) * 0.4f) * env;
        }
    }

    private static int Samples(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>Normalises to a peak of 0.9 so every clip plays at a known level.</summary>
    private static AudioClip Finish(string name, float[] s)
    {
        float peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 1e-6f)
        {
            float k = 0.9f / peak;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return new AudioClip(name, s, SampleRate);
    }
}
