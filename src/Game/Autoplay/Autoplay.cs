namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// The bot that plays the first level it reaches (for tests and as an attract mode). Configure it
/// before the game boots; it then takes the player's controls in that level, and once the level has
/// ended and its game-over window has opened (or, in a scene without one, once the level has ended)
/// it writes one line — "level N: won" or "level N: lost" — and quits. A run that stops first
/// (frames used up, the window closed) writes "level N: unfinished".
/// </summary>
public static class Autoplay
{
    private static AutoplayDriver? _driver;

    public static BotMode Mode { get; private set; }

    /// <summary>The level asked for on the command line, if any.</summary>
    public static int? Level { get; private set; }

    /// <summary>Where the result line goes: standard output unless a test says otherwise.</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>The random seed of a bot run.</summary>
    public const int Seed = 1;

    /// <summary>The line written for this run, once written.</summary>
    public static string? Result { get; internal set; }

    static Autoplay() => EngineLoop.Resetting += () =>
    {
        _driver = null;
        Mode = BotMode.None;
        Level = null;
        Result = null;
    };

    /// <summary>Sets the bot up for this run; <see cref="BotMode.None"/> leaves the game to the player.</summary>
    public static void Configure(BotMode mode, int? level)
    {
        Mode = mode;
        Level = level;
        Result = null;
        if (mode == BotMode.None)
        {
            if (_driver is not null) EngineObject.Destroy(_driver.GameObject);
            _driver = null;
            return;
        }
        // A bot run plays the same way every time, so a result can be reproduced.
        RandomSource.InitState(Seed);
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
