namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The menus' sounds, synthesised once: the soft click of a chosen card. Mono, 22 kHz.</summary>
public static class MenuSounds
{
    public const int Rate = 22050;

    // A clip is plain samples, so one copy serves every engine run.
    private static AudioClip? _click;

    /// <summary>A sixtieth of a second: a falling tone under a fast decay, quiet enough to repeat.</summary>
    public static AudioClip Click => _click ??= new AudioClip("MenuClick", SynthesiseClick(), Rate);

    private static float[] SynthesiseClick()
    {
        int n = Rate / 16;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 1800f - 9000f * t;
            s[i] = 0.35f * MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 70f);
        }
        return s;
    }
}
