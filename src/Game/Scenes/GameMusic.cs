namespace LastCheckpoint.Game.Scenes;

/// <summary>
/// The game's background music, synthesised once: sixteen seconds in A minor (Am, F, C, E) of a
/// slow pad, a plucked arpeggio and a low heartbeat, made to loop without a click. Mono, 22 kHz.
/// Making it is a good part of a cold start, so <see cref="PrepareAhead"/> starts it on a thread of
/// its own while the window opens; <see cref="Theme"/> waits for that or makes it there and then.
/// </summary>
public static class GameMusic
{
    public const int Rate = 22050;
    public const float Seconds = 16f;

    private static AudioClip? _theme;
    private static Task<float[]>? _ahead;

    static GameMusic() => EngineLoop.Resetting += () =>
    {
        _theme = null;
        _ahead = null;
    };

    /// <summary>Starts making the samples on a background thread, unless they are made or being made.</summary>
    public static void PrepareAhead()
    {
        if (_theme is not null || _ahead is not null) return;
        var samples = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread of its own: waking the thread pool would cost the main thread more than it saves.
        new Thread(() =>
        {
            try
            {
                samples.SetResult(Synthesise());
            }
            catch (Exception e)
            {
                samples.SetException(e);
            }
        })
        { IsBackground = true, Name = "Music synthesis" }.Start();
        _ahead = samples.Task;
    }

    // Each chord's notes (Hz) over four seconds: root, third, fifth and the arpeggio's top note.
    private static readonly float[][] Chords =
    {
        new[] { 110.00f, 130.81f, 164.81f, 220.00f },
        new[] { 87.31f, 110.00f, 130.81f, 174.61f },
        new[] { 130.81f, 164.81f, 196.00f, 261.63f },
        new[] { 82.41f, 103.83f, 123.47f, 164.81f },
    };

    public static AudioClip Theme => _theme ??= new AudioClip("Theme", TakeSamples(), Rate);

    private static float[] TakeSamples()
    {
        var ahead = _ahead;
        _ahead = null;
        return ahead is null ? Synthesise() : ahead.GetAwaiter().GetResult();
    }

    // Which chord note each eighth of the arpeggio plays.
    private static readonly int[] ArpeggioOrder = { 0, 1, 2, 3, 2, 1, 2, 3 };

    private static float[] Synthesise()
    {
        int n = (int)(Rate * Seconds);
        var s = new float[n];
        const float chordSeconds = 4f, step = 0.5f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            int c = (int)(t / chordSeconds) % Chords.Length;
            float inChord = t - c * chordSeconds;
            var notes = Chords[c];

            // Pad: the triad an octave up, swelling in and out across the chord so the changes are soft.
            float swell = MathF.Sin(MathF.PI * inChord / chordSeconds);
            float pad = 0f;
            for (int k = 0; k < 3; k++)
                pad += MathF.Sin(MathF.Tau * notes[k] * 2f * t) + 0.3f * MathF.Sin(MathF.Tau * notes[k] * 4.01f * t);
            pad *= 0.045f * (0.35f + 0.65f * swell);

            // Arpeggio: eighth notes up and down the chord, each a plucked, quickly fading tone.
            int pluck = (int)(inChord / step);
            float since = inChord - pluck * step;
            float f = notes[ArpeggioOrder[pluck % ArpeggioOrder.Length]] * 2f;
            float arp = 0.11f * MathF.Exp(-since * 5f) * (MathF.Sin(MathF.Tau * f * since) + 0.25f * MathF.Sin(MathF.Tau * f * 2f * since));

            // Heartbeat: two soft thumps a second on the chord's root, two octaves down.
            float beat = t % 1f;
            float thump = Thump(beat, notes[0] * 0.5f) + 0.6f * Thump(beat - 0.22f, notes[0] * 0.5f);

            s[i] = pad + arp + thump;
        }
        // The start takes over from the last tenth of a second, which is then cut: the loop has no click.
        int fade = Rate / 10;
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] = s[i] * k + s[n - fade + i] * (1f - k);
        }
        return s[..(n - fade)];
    }

    private static float Thump(float t, float f) => t < 0f || t > 0.25f ? 0f : 0.16f * MathF.Exp(-t * 18f) * MathF.Sin(MathF.Tau * f * t);
}
