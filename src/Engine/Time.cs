namespace LastCheckpoint.Engine;

/// <summary>
/// Frame time. Scaled time stops with <see cref="TimeScale"/> 0; unscaled time never does. The clocks
/// are kept in double precision so waits stay exact over a long session; the surface is float.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    internal static double ScaledSeconds;
    internal static double UnscaledSeconds;
    internal static double FixedSeconds;
    internal static double LevelLoadSeconds;

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float SmoothDeltaTime { get; internal set; }
    public static float TimeSinceLevelLoad => (float)(ScaledSeconds - LevelLoadSeconds);

    /// <summary>Scaled game time in seconds since start.</summary>
    public static float CurrentTime => (float)ScaledSeconds;

    /// <summary>Real seconds of frames run since start, whatever the time scale.</summary>
    public static float UnscaledTime => (float)UnscaledSeconds;

    /// <summary>Scaled time at the start of the current (or last) fixed step.</summary>
    public static float FixedTime => (float)FixedSeconds;

    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled step one frame may take: a stall does not become a leap.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static int FrameCount { get; internal set; }
    public static bool InFixedTimeStep { get; internal set; }

    /// <summary>1 is normal speed, 0 stops scaled time. Negative values read as 0; NaN is refused.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value))
            {
                Debug.LogError("Time.TimeScale cannot be NaN; it stays " + _timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            _timeScale = value < 0f ? 0f : value;
        }
    }

    /// <summary>Real seconds since start, from the loop's clock (which tests can drive).</summary>
    public static float RealtimeSinceStartup => (float)EngineLoop.Clock.Seconds;

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = SmoothDeltaTime = 0f;
        ScaledSeconds = UnscaledSeconds = FixedSeconds = LevelLoadSeconds = 0d;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        InFixedTimeStep = false;
    }
}
