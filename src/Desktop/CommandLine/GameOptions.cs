namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>Everything the command line asked for, checked and ready to use.</summary>
public sealed record GameOptions
{
    /// <summary>No window: fixed 1/60 s frames as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Exit after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where settings, logs and screenshots go; null keeps the per-user folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene to start in; null starts at the boot scene.</summary>
    public string? Scene { get; init; }

    /// <summary>PNG file for the last frame (needs <see cref="Frames"/>).</summary>
    public string? Screenshot { get; init; }

    public AutoplayMode Autoplay { get; init; }

    /// <summary>Start this level directly, locked or not.</summary>
    public int? Level { get; init; }

    /// <summary>Seed of the random source, for a repeatable run; null keeps the bot's own (or none without a bot).</summary>
    public int? Seed { get; init; }

    /// <summary>The difficulty of this run; null keeps the one last chosen.</summary>
    public LastCheckpoint.Game.Gameplay.Difficulty? Difficulty { get; init; }

    /// <summary>How the levels of this run are played; null plays the campaign.</summary>
    public LastCheckpoint.Game.Gameplay.PlayMode? Mode { get; init; }

    public bool NoAds { get; init; }
    /// <summary>Render scale of the 3D world for this run, in percent; null keeps the stored setting.</summary>
    public int? RenderScale { get; init; }

    /// <summary>Development build behaviour: more logging, the on-screen log, win and lose buttons in levels.</summary>
    public bool Dev { get; init; }
}
