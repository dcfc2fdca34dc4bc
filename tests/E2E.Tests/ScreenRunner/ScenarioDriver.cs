using LastCheckpoint.Engine;

namespace LastCheckpoint.E2E.ScreenRunner;

/// <summary>Runs a screen's set-up steps at chosen frames of a windowed run, across scene changes.</summary>
public sealed class ScenarioDriver : Behaviour
{
    private readonly List<(int Frame, Action Step)> _steps = new();
    private int _frame;

    /// <summary>Steps that failed, with the reason; the runner prints them for the test to report.</summary>
    public static List<string> Failures { get; } = new();

    public const string SayPrefix = "say ";

    /// <summary>Tells the test what a screen shows (a text it cannot read off the picture), on standard output.</summary>
    public static void Say(string what) => Console.WriteLine(SayPrefix + what);

    /// <summary>Where the run's last picture goes (beside it a scenario may keep pictures of its own).</summary>
    public static string? ScreenshotPath { get; set; }

    /// <summary>Asked once per drawn frame for a file to save that frame to (null: none).</summary>
    public static Func<string?>? Capture { get; set; }

    public ScenarioDriver At(int frame, Action step)
    {
        _steps.Add((frame, step));
        return this;
    }

    protected override void Update()
    {
        _frame++;
        foreach (var (frame, step) in _steps)
        {
            if (frame != _frame) continue;
            try
            {
                step();
            }
            catch (Exception e)
            {
                Failures.Add($"frame {frame}: {e.Message}");
            }
        }
    }
}
