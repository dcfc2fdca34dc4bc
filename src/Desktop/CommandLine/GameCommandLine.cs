/*
 * Turns the argument array into exactly one of four outcomes carried by ParsedCommandLine: a
 * filled GameOptions, a list of error messages, the help text or the version flag. Parse declares
 * the options, attaches validators and reads the result without running any command action, so
 * printing and exiting are left to the caller. Checks that need the list of scenes cannot be made
 * while parsing; StartProblem makes them on the finished options. HelpText builds its rows from
 * the same option objects and from the ExitCodes table.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>Reads the executable's arguments into <see cref="GameOptions"/>; every error names its option.</summary>
public static class GameCommandLine
{
    public const int ExitOk = 0;
    /// <summary>
    /// Each code is also a row in ExitCodes, which the help prints; a new constant does not show up
    /// in --help until it is added there.
    /// </summary>
    public const int ExitBadArguments = 2;
    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int ExitAlreadyRunning = 3;

    /// <summary>The line --version prints.</summary>
    public static string VersionLine => $"Last Checkpoint {LastCheckpoint.Game.Scenes.Menus.GameVersion.Text}";

    /// <summary>
    /// Why the run cannot start where it was asked to, named by the option that asked, or null. The
    /// same check for a window and without one, made before either opens.
    /// </summary>
    public static string? StartProblem(GameOptions options, IReadOnlyCollection<string> sceneNames)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(sceneNames);
        // A level takes precedence: once one is given, this branch returns either way and Scene is
        // not looked at, so a wrong --scene beside a valid --level is not reported here.
        if (options.Level is int level)
        {
            string name = LastCheckpoint.Game.Scenes.Levels.LevelScenes.NameFor(level);
            if (sceneNames.Contains(name)) return null;
            // NumberOf is applied to all scene names, and results of zero or less are dropped, so
            // the message offers only numbers that have a level scene, in ascending order.
            var levels = sceneNames.Select(LastCheckpoint.Game.Scenes.Levels.LevelScenes.NumberOf).Where(n => n > 0).Order().ToList();
            return $"--level: there is no level {level} (no scene {name}). Levels: {string.Join(", ", levels)} (scenes {string.Join(", ", levels.Select(LastCheckpoint.Game.Scenes.Levels.LevelScenes.NameFor))}).";
        }
        if (options.Scene is { } scene && !sceneNames.Contains(scene))
            return $"--scene: there is no scene named '{scene}'. Scenes: {string.Join(", ", sceneNames.Order(StringComparer.Ordinal))}.";
        return null;
    }

    /// <summary>The values --autoplay takes; without one the bot plays to win.</summary>
    private static readonly IReadOnlyDictionary<string, AutoplayMode> AutoplayValues = new Dictionary<string, AutoplayMode>
    {
        ["novice"] = AutoplayMode.Novice,
        ["idle"] = AutoplayMode.Idle,
        ["runner"] = AutoplayMode.Runner,
    };

    /// <summary>What the process's exit code means, as --help and the README list it.</summary>
    public static IReadOnlyList<(int Code, string Meaning)> ExitCodes { get; } =
    [
        (ExitOk, "success"),
        (ExitBadArguments, "bad arguments: the message names the argument (also for an unknown --scene or --level)"),
        (ExitAlreadyRunning, "another copy of the game is running with the same data folder"),
        (Host.DesktopHost.ExitDisplayLost, "the display went away while the game ran (the window killed or closed from outside, the X server stopped); it saved first"),
        (Host.CrashPath.ExitCrashed, "the game stopped on an error (a crash report is written to the data folder)"),
    ];

    /// <summary>
    /// Errors are gathered as text and nothing is thrown for a bad argument by this code. Options
    /// is null in every result but the last one, so a caller must deal with version, help and
    /// errors before using it.
    /// </summary>
    public static ParsedCommandLine Parse(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "No window, no sound: fixed 60 frames per second of game time, as fast as the machine allows" };
        // The value types are nullable so that an option left out stays null and can be told from
        // any number given; zero would not do for --seed, where 0 is allowed.
        var frames = new Option<int?>("--frames")
        {
            Description = "Exit after N frames (1 or more, with a window or without); without it a headless run goes on until the game quits",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames", 1),
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = $"Where settings, logs, screenshots and the start-up compile profile go, created if missing (default: the per-user data folder; {Application.DataDirEnvironmentVariable} also sets it)",
            HelpName = "DIR",
        };
        // Only blank names are rejected during parsing, because the scene names are not known
        // here; StartProblem tests the name later. The same goes for --level, which is merely held
        // to 1 or more.
        var scene = new Option<string?>("--scene") { Description = "Start in that scene instead of the title; an unknown name exits 2", HelpName = "NAME" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as PNG, then exit", HelpName = "FILE" };
        // With an arity of zero or one, --autoplay may stand alone. The value is then null, just
        // as when the option is absent, so the two cases are told apart further down by whether a
        // result exists.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "A bot plays the first level it reaches (novice: with a first-timer's eyes, aim and reactions; idle: it stands still; runner: it walks the route without shooting) and prints 'level N: won/lost/unfinished after M:SS'; without --data-dir it plays in a fresh temporary data folder, never in your own",
            HelpName = string.Join('|', AutoplayValues.Keys),
            Arity = ArgumentArity.ZeroOrOne,
        };
        var level = new Option<int?>("--level") { Description = "Start level N directly, locked or not", HelpName = "N", CustomParser = r => WholeNumber(r, "--level", 1) };
        var noAds = new Option<bool>("--no-ads") { Description = "No advert stand-ins at all" };
        // The accepted range comes from the RenderScale constants, but the figures in the
        // description are plain text and must be changed along with them.
        var renderScale = new Option<int?>("--render-scale")
        {
            Description = "Draw the 3D world at N % of the window's size (50 to 100), upscaled; for slow machines",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--render-scale", Rendering.RenderScale.Least, Rendering.RenderScale.Full),
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the random source: with the same N the spawns, the zombies and the bots do the same every run",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--seed", 0),
        };
        var difficulty = new Option<string?>("--difficulty")
        {
            Description = "Play on this difficulty for this run, as if chosen on the gun screen (stars, best score and best time are kept per difficulty); without it the difficulty last chosen",
            HelpName = "easy|normal|hard|nightmare",
        };
        var playMode = new Option<string?>("--mode")
        {
            Description = "campaign: the level's route (the default); survival: endless rounds in the level's streets until the player dies",
            HelpName = "campaign|survival",
        };
        var dev = new Option<bool>("--dev") { Description = "Development build behaviour (more logging, the on-screen log, win and lose buttons in levels)" };

        autoplay.Validators.Add(r =>
        {
            // No token means the bare option, which is valid. The lookup is case-sensitive, so
            // 'idle' passes and 'Idle' is refused; this check is also what lets the indexer used
            // for Autoplay below find its key.
            if (r.Tokens.Count > 0 && !AutoplayValues.ContainsKey(r.Tokens[0].Value))
                r.AddError($"--autoplay takes no value or one of {string.Join(", ", AutoplayValues.Keys.Select(v => $"'{v}'"))}, not '{r.Tokens[0].Value}'.");
        });
        difficulty.Validators.Add(r =>
        {
            // PlayChoice decides which words count, with null meaning unknown; the words in this
            // message and in HelpName are written by hand and have to follow it.
            if (r.Tokens.Count > 0 && LastCheckpoint.Game.Gameplay.PlayChoice.Parse(r.Tokens[0].Value) is null)
                r.AddError($"--difficulty takes easy, normal, hard or nightmare, not '{r.Tokens[0].Value}'.");
        });
        playMode.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && LastCheckpoint.Game.Gameplay.PlayChoice.ParseMode(r.Tokens[0].Value) is null)
                r.AddError($"--mode takes campaign or survival, not '{r.Tokens[0].Value}'.");
        });
        foreach (var text in new[] { dataDir, scene, screenshot })
        {
            var option = text;
            option.Validators.Add(r =>
            {
                // An empty or blank argument, such as --scene "", still counts as a value to the
                // parser, so it is caught here instead of being passed on as a name or path.
                if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError($"{option.Name} needs a value.");
            });
        }

        // An option must be in this list to be recognised at all, and the order here is the order
        // of the help's rows.
        var root = new RootCommand("Last Checkpoint: a first-person zombie shooter.")
        {
            headless, frames, dataDir, scene, screenshot, autoplay, level, seed, difficulty, playMode, noAds, renderScale, dev,
        };
        // This rule spans two options, so it sits on the root command. It asks whether --frames
        // was given, not whether its value is good: --screenshot a.png alone fails here, while
        // adding --frames 0 brings only the range error.
        root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is null)
                r.AddError("--screenshot needs --frames: it saves the last frame of the run.");
        });

        var result = root.Parse(args);
        // RootCommand supplies the version option itself. With any error present this is skipped,
        // so --version --frames 0 reports the errors instead of the version.
        if (root.Options.OfType<VersionOption>().FirstOrDefault() is { } version && result.GetResult(version) is not null && result.Errors.Count == 0)
            return new ParsedCommandLine(null, Array.Empty<string>(), null) { IsVersion = true };
        // Tested before the errors, so a request for help is answered with help and the error list
        // is not consulted.
        if (result.Action is HelpAction)
            return new ParsedCommandLine(null, Array.Empty<string>(), HelpText(root));
        if (result.Errors.Count > 0)
        {
            var errors = new List<string>(result.Errors.Count);
            foreach (var e in result.Errors) errors.Add(e.Message);
            return new ParsedCommandLine(null, errors, null);
        }

        // Reaching this point means there were no errors, so the values have passed their parsers
        // and validators. For Autoplay, no option gives None, a bare --autoplay gives Play, and
        // --autoplay idle gives Idle.
        var options = new GameOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            DataDir = result.GetValue(dataDir),
            Scene = result.GetValue(scene),
            Screenshot = result.GetValue(screenshot),
            Autoplay = result.GetResult(autoplay) is null ? AutoplayMode.None
                : result.GetValue(autoplay) is { } mode ? AutoplayValues[mode]
                : AutoplayMode.Play,
            Level = result.GetValue(level),
            Seed = result.GetValue(seed),
            Difficulty = LastCheckpoint.Game.Gameplay.PlayChoice.Parse(result.GetValue(difficulty)),
            Mode = LastCheckpoint.Game.Gameplay.PlayChoice.ParseMode(result.GetValue(playMode)),
            NoAds = result.GetValue(noAds),
            RenderScale = result.GetValue(renderScale),
            Dev = result.GetValue(dev),
        };
        return new ParsedCommandLine(options, Array.Empty<string>(), null);
    }

    /// <summary>
    /// The help text: the options with their values (--autoplay's shown as optional: without one
    /// the bot plays to win), then what the exit codes mean and which environment variable counts.
    /// </summary>
    private static string HelpText(RootCommand root)
    {
        // The game's own options first, then help and version.
        var rows = root.Options.OrderBy(o => o is HelpOption or VersionOption).Select(o => (Left: HelpLabel(o), Right: o.Description ?? "")).ToList();
        // The longest label sets the column. Here that is "--difficulty
        // <easy|normal|hard|nightmare>" with 41 characters, so labels are padded to 43 and at
        // least two spaces precede each description.
        int width = rows.Max(r => r.Left.Length) + 2;
        // A fixed line ending makes the text the same on every platform.
        var text = new StringWriter { NewLine = "\n" };
        text.WriteLine("Description:");
        text.WriteLine($"  {root.Description}");
        text.WriteLine();
        text.WriteLine("Usage:");
        text.WriteLine("  last-checkpoint [options]");
        text.WriteLine();
        text.WriteLine("Options:");
        foreach (var (left, right) in rows) text.WriteLine($"  {left.PadRight(width)}{right}");
        text.WriteLine();
        text.WriteLine("Exit codes:");
        foreach (var (code, meaning) in ExitCodes) text.WriteLine($"  {code,-4}{meaning}");
        text.WriteLine();
        text.WriteLine("Environment:");
        text.WriteLine($"  {Application.DataDirEnvironmentVariable}  the data folder when --data-dir is not given");
        return text.ToString();
    }

    private static string HelpLabel(Option option)
    {
        // Slash forms are left out and the remaining aliases come before the full name in ordinal
        // order, so help reads "-?, -h, --help".
        string names = string.Join(", ", option.Aliases.Where(a => !a.StartsWith('/')).Order(StringComparer.Ordinal).Append(option.Name));
        // Boolean options accept an optional value as far as the parser is concerned, so they are
        // singled out by type; otherwise --headless would be shown with a placeholder.
        if (option.ValueType == typeof(bool) || option.Arity.MaximumNumberOfValues == 0) return names;
        string value = option.HelpName ?? option.Name.TrimStart('-').ToUpperInvariant();
        // Square brackets mark a value that may be omitted, as in "--autoplay
        // [novice|idle|runner]"; angle brackets mark a required one, as in "--frames <N>".
        return option.Arity.MinimumNumberOfValues == 0 ? $"{names} [{value}]" : $"{names} <{value}>";
    }

    /// <summary>
    /// Shared parser for the numeric options, with both bounds inclusive. The null returned on
    /// failure is not mistaken for an option left out, because the error added with it makes Parse
    /// return before any GameOptions is built.
    /// </summary>
    private static int? WholeNumber(ArgumentResult r, string name, int least, int most = int.MaxValue)
    {
        string token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign are accepted, whatever the machine's culture:
        // "+5" passes, while "1,000", "5.0" and " 5" do not. A number beyond int, such as
        // 3000000000, also fails here and gets the "whole number" message, not a range one.
        if (!int.TryParse(token, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            r.AddError($"{name} needs a whole number, not '{token}'.");
            return null;
        }
        if (n < least)
        {
            r.AddError($"{name} must be {least} or more, not {n}.");
            return null;
        }
        // Matters only where a caller passes an upper bound, as --render-scale does; with the
        // default of int.MaxValue it cannot be true.
        if (n > most)
        {
            r.AddError($"{name} must be {most} or less, not {n}.");
            return null;
        }
        return n;
    }
}
