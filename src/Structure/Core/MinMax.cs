namespace LastCheckpoint.Structure.Core;

/// <summary>An integer range with both ends included.</summary>
[Serializable]
public record struct MinMax(int Min, int Max)
{
    public readonly int Difference => Max - Min;

    public readonly bool IsWithinRange(int value) => Min <= value && value <= Max;

    /// <summary>True when the two closed ranges share at least one value.</summary>
    public readonly bool Overlaps(MinMax other) => Min <= other.Max && other.Min <= Max;

    /// <summary>A uniformly random whole number in [Min, Max], both ends included, as a float.</summary>
    public readonly float RandomValue()
    {
        if (Max <= Min) return Min;
        if (Max < int.MaxValue) return RandomSource.Range(Min, Max + 1);
        // Max + 1 would overflow: scale a unit draw over the range instead.
        long span = (long)Max - Min + 1;
        long offset = Math.Min(span - 1, (long)(RandomSource.Value * (double)span));
        return Min + offset;
    }
}
