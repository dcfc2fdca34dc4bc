using System.Globalization;

namespace LastCheckpoint.Bench.Levels;

/// <summary>Frame times of one run by their time since the fight began: the first 10 seconds and the steady end.</summary>
public sealed class FightTimes
{
    public const double FirstWindow = 10.0;
    public const double SteadyWindow = 10.0;

    private readonly List<(double At, double Frame, double Engine, double Render, int Draws)> _frames = new(8192);

    public int Instances { get; set; }

    /// <summary>Zombies killed in a firing fight (0 in a chase).</summary>
    public int Kills { get; set; }

    /// <summary>One frame: its wall time, the engine's main-thread share, the 3D world's part of that, and its draw calls.</summary>
    public void Add(double at, double frameSeconds, double engineSeconds, double renderSeconds = 0, int draws = 0) =>
        _frames.Add((at, frameSeconds, engineSeconds, renderSeconds, draws));

    public double Duration => _frames.Count == 0 ? 0 : _frames[^1].At;

    private IEnumerable<(double At, double Frame, double Engine, double Render, int Draws)> First => _frames.Where(f => f.At < FirstWindow);
    private IEnumerable<(double At, double Frame, double Engine, double Render, int Draws)> Steady => _frames.Where(f => f.At >= Math.Max(FirstWindow, Duration - SteadyWindow));

    /// <summary>
    /// One line for the comparing parent: mean frame ms first and steady, steady p99 and median, engine ms first and
    /// steady, the world's drawing ms steady, and the draw calls of a steady frame.
    /// </summary>
    public string ResultLine()
    {
        var steady = Steady.Select(f => f.Frame * 1000).Order().ToArray();
        double p99 = steady.Length == 0 ? 0 : steady[Math.Min(steady.Length - 1, (int)(steady.Length * 0.99))];
        double p50 = steady.Length == 0 ? 0 : steady[steady.Length / 2];
        double draws = Steady.Select(f => (double)f.Draws).DefaultIfEmpty(0).Average();
        return string.Create(CultureInfo.InvariantCulture,
            $"RESULT first={Mean(First, f => f.Frame):0.000} steady={Mean(Steady, f => f.Frame):0.000} p99={p99:0.000} p50={p50:0.000} engineFirst={Mean(First, f => f.Engine):0.000} engineSteady={Mean(Steady, f => f.Engine):0.000} renderSteady={Mean(Steady, f => f.Render):0.000} draws={draws:0.0} frames={_frames.Count} instances={Instances} kills={Kills} peakMB={System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0}");
    }

    private static double Mean(IEnumerable<(double At, double Frame, double Engine, double Render, int Draws)> frames, Func<(double At, double Frame, double Engine, double Render, int Draws), double> pick)
    {
        var list = frames.Select(pick).ToArray();
        return list.Length == 0 ? double.NaN : list.Average() * 1000;
    }
}
