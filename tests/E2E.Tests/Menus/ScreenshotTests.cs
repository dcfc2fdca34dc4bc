using System.Diagnostics;

namespace LastCheckpoint.E2E.Tests.Menus;

/// <summary>
/// Every screen and window of the game in its real window, in English and in Chinese: the picture
/// is saved (to LASTCHECKPOINT_SHOTS when set, to a temporary folder otherwise) and checked for
/// content: not one flat colour, text drawn, and for windows the dark panel in the middle. The
/// screen runner shoots them (the window needs its process's main thread): a few runners side by
/// side, each shooting its share of the screens one after another, every one with a fresh engine.
/// </summary>
public sealed class ScreenshotTests
{
    public static readonly string[] Languages = { "English", "ChineseSimplified" };

    public static readonly string[] Screens =
    {
        "back-from-level",
        "title", "main-menu", "world-selection", "level-selection", "gun-selection", "loading",
        "pause", "settings", "accessibility", "game-over-won", "game-over-lost", "unlock-dialog",
        "hud", "hud-damage", "hud-every-message",
    };

    private const string FailurePrefix = "step failed: ";

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens)
            foreach (var language in Languages) data.Add(screen, language);
        return data;
    }

    private static bool IsWindow(string screen) => screen is "pause" or "settings" or "accessibility" or "game-over-won" or "game-over-lost" or "unlock-dialog";

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void Each_screen_renders_with_its_text(string screen, string language)
    {
        string path = AllScreens.Value.Check(screen, language);

        var picture = ScreenPicture.Load(path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 40, $"{screen} is nearly one flat colour");
        Assert.True(picture.BrightPixels(0, 0, 1280, 720, 150) > 600, $"{screen} shows hardly any text");
        if (screen == "back-from-level")
            Assert.True(picture.PixelsLike(30, 25, 200, 50, (0, 0, 0), 6) < 500, "the level's HUD is still drawn over the menu");
        if (IsWindow(screen))
            Assert.True(picture.PixelsLike(600, 300, 80, 80, (27, 29, 37), 14) > 100, $"{screen}: no window panel in the middle");
    }

    /// <summary>
    /// The brightness setting as the player meets it: the same street at 60 %, 100 % and 180 %; the
    /// frame's mean brightness rises with it.
    /// </summary>
    [DisplayFact]
    public void The_frames_mean_brightness_follows_the_brightness_setting()
    {
        var batch = Batch.Shoot(new[] { ("brightness-60", "English"), ("brightness-100", "English"), ("brightness-180", "English") });
        var means = new[] { "brightness-60", "brightness-100", "brightness-180" }
            .Select(screen => ScreenPicture.Load(batch.Check(screen, "English"))).Select(p => p.MeanLuma(0, 0, p.Width, p.Height)).ToArray();

        Assert.True(means[0] < means[1] - 8 && means[1] < means[2] - 8, $"mean brightness at 60, 100, 180 %: {string.Join(", ", means.Select(m => m.ToString("0.0")))}");
    }

    /// <summary>
    /// A nun and a walker 25 m away at dusk, shot with them and without them: nearly every pixel the
    /// zombies cover differs clearly from the street behind them, so neither melts into the dark.
    /// </summary>
    [DisplayFact]
    public void Zombies_stand_out_from_the_dusk_street_at_25_metres()
    {
        var with = ScreenPicture.Load(Shoot("zombies-dusk", "English"));
        var without = ScreenPicture.Load(Shoot("zombies-dusk-empty", "English"));
        // The nun stands left of the crosshair, the walker right of it; the windows keep clear of the
        // spinning pick-ups, which never stand the same in two runs. Before the zombies' glow about
        // 60 % of their pixels stood out; with it over 90 %.
        foreach (var (name, x0, x1) in new[] { ("nun", 520, 566), ("walker", 718, 762) })
        {
            int covered = 0, clear = 0;
            for (int y = 345; y < 405; y++)
                for (int x = x0; x < x1; x++)
                {
                    var a = with.At(x, y);
                    var b = without.At(x, y);
                    int d = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    if (d <= 24) continue;
                    covered++;
                    if (d > 60) clear++;
                }
            Assert.True(covered > 120, $"the {name} is hardly on the picture ({covered} pixels)");
            Assert.True(clear >= covered * 0.8, $"the {name} melts into the street: {clear} of its {covered} pixels stand out");
        }
    }

    internal static string RunnerDll => ChildProcess.ScreenRunnerDll;

    // One folder per test run, so two runs on one machine never read each other's pictures.
    private static readonly string ShotsFolder = Path.Combine(Path.GetTempPath(), "lc-shots-" + Environment.ProcessId);

    private const int RunnersSideBySide = 2;

    private static readonly Lazy<Batch> AllScreens = new(() => Batch.Shoot(Cases().Select(c => ((string)c[0], (string)c[1])).ToList()));

    private static string Shoot(string screen, string language) => Batch.Shoot(new[] { (screen, language) }).Check(screen, language);

    /// <summary>What the runners said about each screen they were given, and where its picture is.</summary>
    private sealed class Batch
    {
        private readonly Dictionary<(string, string), (string Path, int? Code, string Output, string Errors)> _shots = new();

        public static Batch Shoot(IReadOnlyList<(string Screen, string Language)> screens)
        {
            string folder = Environment.GetEnvironmentVariable("LASTCHECKPOINT_SHOTS") is { Length: > 0 } shots ? shots : ShotsFolder;
            Directory.CreateDirectory(folder);
            string runner = RunnerDll;
            Assert.True(File.Exists(runner), $"the screen runner is not built at {runner}");

            var batch = new Batch();
            var shares = screens.Select((s, i) => (s, i)).GroupBy(x => x.i % RunnersSideBySide, x => x.s).Select(g => g.ToList()).ToList();
            var runs = shares.Select(share => Task.Run(() =>
            {
                var args = new List<string>();
                var data = new List<string>();
                foreach (var (screen, language) in share)
                {
                    string path = Path.Combine(folder, $"{screen}-{language}.png");
                    // An old picture must not pass for this run's.
                    File.Delete(path);
                    string folderOfData = Path.Combine(Path.GetTempPath(), "lc-shot-data-" + Guid.NewGuid().ToString("N"));
                    data.Add(folderOfData);
                    args.AddRange(new[] { screen, language, path, folderOfData });
                }
                var (_, output, errors) = Run(runner, args.ToArray());
                foreach (var d in data) DeleteQuietly(d);
                return (share, output, errors);
            })).ToArray();
            Task.WaitAll(runs);

            foreach (var (share, output, errors) in runs.Select(r => r.Result))
                foreach (var (screen, language) in share)
                {
                    string shotLine = $"shot {screen} {language} exit ";
                    string? line = output.Split('\n').Select(l => l.TrimEnd('\r')).FirstOrDefault(l => l.StartsWith(shotLine, StringComparison.Ordinal));
                    int? code = line is null ? null : int.Parse(line[shotLine.Length..], System.Globalization.CultureInfo.InvariantCulture);
                    batch._shots[(screen, language)] = (Path.Combine(folder, $"{screen}-{language}.png"), code, output, errors);
                }
            return batch;
        }

        /// <summary>The picture of the screen, once its run ended well and none of its steps failed.</summary>
        public string Check(string screen, string language)
        {
            var (path, code, output, errors) = _shots[(screen, language)];
            Assert.True(code is not null, $"the runner never finished {screen} in {language}\n{errors}\n{output}");
            Assert.True(code == 0, $"the window run of {screen} in {language} ended with {code}\n{errors}\n{output}");
            string prefix = $"{FailurePrefix}{screen} {language}: ";
            var failures = errors.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            Assert.Empty(failures);
            return path;
        }

        private static void DeleteQuietly(string folder)
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static (int Code, string Out, string Err) Run(string dll, params string[] args)
    {
        // Its windows may come and go beside other tests' windows, but not while one of those types into its own.
        using var display = LastCheckpoint.Tests.Support.DisplayLock.Shared();
        return ChildProcess.Run(dll, args, timeoutSeconds: 120 * Math.Max(1, args.Length / 4));
    }
}
