/*
 * Reports real seconds elapsed since this clock was created, fractions included.
 */
using System.Diagnostics;

namespace LastCheckpoint.Engine.Hosting;

public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
