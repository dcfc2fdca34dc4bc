namespace LastCheckpoint.Structure.Presentation.Weighting;

/// <summary>One distance band: every item's weight from this distance on, in item order, and their sum.</summary>
public sealed class DistanceWithWeights
{
    public DistanceWithWeights(int distance) => Distance = distance;

    public int Distance { get; }

    public int Total { get; internal set; }

    public List<int> ItemWeights { get; } = new();
}
