namespace LastCheckpoint.Shooter;

/// <summary>
/// The full-screen fade the kit uses for a map restart: 0 clear, 1 fully covered in <see cref="Color"/>.
/// The HUD draws it over everything; the kit only moves the value, on real time so a paused game fades too.
/// </summary>
public static class ScreenFade
{
    static ScreenFade() => EngineLoop.Resetting += () => Alpha = 0f;

    public static float Alpha { get; private set; }
    public static Color Color { get; set; } = Color.Black;

    public static bool IsFading { get; private set; }

    /// <summary>Moves the fade to <paramref name="target"/> over <paramref name="seconds"/> of real time; run it as a routine.</summary>
    public static IEnumerator<object?> FadeTo(float target, float seconds)
    {
        target = Math.Clamp(target, 0f, 1f);
        float start = Alpha;
        IsFading = true;
        try
        {
            if (seconds <= 0f)
            {
                Alpha = target;
                yield break;
            }
            for (float t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
            {
                Alpha = Mathf.Lerp(start, target, t / seconds);
                yield return null;
            }
            Alpha = target;
        }
        finally
        {
            IsFading = false;
        }
    }

    public static void Set(float alpha) => Alpha = Math.Clamp(alpha, 0f, 1f);
}
