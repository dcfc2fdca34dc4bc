namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// The bot that plays the first level it reaches (for tests and as an attract mode). Configure it
/// before the game boots; it then takes the player's controls in that level, and once the level has
/// ended and its game-over window has opened (or, in a scene without one, once the level has ended)
/// it writes one line with the play's time — "level N: won after 4:12" or "level N: lost after 2:05" —
/// and quits. A run that stops first (frames used up, the window closed) writes "level N: unfinished
/// after …". The random source is seeded for the run, so a seed plays the same way every time.
/// </summary>
public static class Autoplay
{
    private static AutoplayDriver? _driver;

    public static BotMode Mode { get; private set; }

    /// <summary>The level asked for on the command line, if any.</summary>
    public static int? Level { get; private set; }

    /// <summary>Where the result line goes: standard output unless a test says otherwise.</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>The random seed of a bot run when the command line names none.</summary>
    public const int DefaultSeed = 1;

    /// <summary>The seed this run plays with, or null when nothing seeded it.</summary>
    public static int? Seed { get; private set; }

    /// <summary>The line written for this run, once written.</summary>
    public static string? Result { get; internal set; }

    static Autoplay() => EngineLoop.Resetting += () =>
    {
        _driver = null;
        Mode = BotMode.None;
        Level = null;
        Seed = null;
        Result = null;
    };

    /// <summary>
    /// Sets the bot up for this run; <see cref="BotMode.None"/> leaves the game to the player. A seed
    /// makes spawns, zombies and bots repeatable; a bot run without one uses <see cref="DefaultSeed"/>.
    /// </summary>
    public static void Configure(BotMode mode, int? level, int? seed = null)
    {
        Mode = mode;
        UI.Windows.PauseLevelOnBackKey.PlayedByBot = mode != BotMode.None;
        Level = level;
        Result = null;
        Seed = seed ?? (mode == BotMode.None ? null : DefaultSeed);
        if (Seed is int s) RandomSource.InitState(s);
        if (mode == BotMode.None)
        {
            if (_driver is not null) EngineObject.Destroy(_driver.GameObject);
            _driver = null;
            return;
        }
        if (_driver is not null && EngineObject.IsAlive(_driver)) return;
        var go = new GameObject("Autoplay");
        EngineObject.DontDestroyOnLoad(go);
        _driver = go.AddComponent<AutoplayDriver>();
    }

    internal static void Write(string line)
    {
        if (Result is not null) return;
        Result = line;
        Output.WriteLine(line);
        Output.Flush();
    }
}
