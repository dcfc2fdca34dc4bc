namespace LastCheckpoint.Structure.Core;

/// <summary>A float range with both ends included.</summary>
[Serializable]
public record struct MinMaxf(float Min, float Max)
{
    public readonly float Difference => Max - Min;

    public readonly bool IsWithinRange(float value) => Min <= value && value <= Max;

    public readonly bool Overlaps(MinMaxf other) => Min <= other.Max && other.Min <= Max;

    /// <summary>A uniformly random value in [Min, Max].</summary>
    public readonly float RandomValue() => RandomSource.Range(Min, Max);
}
