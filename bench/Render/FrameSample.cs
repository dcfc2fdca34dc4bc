namespace LastCheckpoint.Bench.Render;

/// <summary>Frame times of one run, summarised.</summary>
public sealed class FrameSample
{
    // Sized up front, so the measurement itself allocates nothing during the run.
    private readonly List<double> _ms;

    public FrameSample(int capacity = 4096) => _ms = new List<double>(capacity);

    public int DrawCalls { get; set; }
    public int Instances { get; set; }
    public long AllocatedAtStart { get; set; }
    public long AllocatedAtEnd { get; set; }
    /// <summary>Managed bytes allocated on the main thread per measured frame.</summary>
    public double BytesPerFrame => Count == 0 || AllocatedAtEnd == 0 ? 0 : (AllocatedAtEnd - AllocatedAtStart) / (double)Count;

    public void Add(double seconds) => _ms.Add(seconds * 1000.0);

    public int Count => _ms.Count;
    public double MeanMs => _ms.Count == 0 ? 0 : _ms.Average();
    public double Fps => MeanMs > 0 ? 1000.0 / MeanMs : 0;

    public double PercentileMs(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.OrderBy(x => x).ToArray();
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public double MaxMs => _ms.Count == 0 ? 0 : _ms.Max();
}
