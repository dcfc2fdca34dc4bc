namespace LastCheckpoint.Engine;

/// <summary>Frame time. Scaled time stops with <see cref="TimeScale"/> 0; unscaled time never does.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float SmoothDeltaTime { get; internal set; }
    public static float TimeSinceLevelLoad => CurrentTime - LevelLoadTime;
    internal static float LevelLoadTime { get; set; }

    /// <summary>Scaled game time in seconds since start.</summary>
    public static float CurrentTime { get; internal set; }
    public static float UnscaledTime { get; internal set; }
    public static float FixedTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int FrameCount { get; internal set; }
    public static bool InFixedTimeStep { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Real seconds since start, from the loop's clock (which tests can drive).</summary>
    public static float RealtimeSinceStartup => (float)EngineLoop.Clock.Seconds;

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = SmoothDeltaTime = 0f;
        CurrentTime = UnscaledTime = FixedTime = LevelLoadTime = 0f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        InFixedTimeStep = false;
    }
}
