namespace LastCheckpoint.Structure.Presentation.Weighting;

/// <summary>The weight table of something that can be chosen, set on it by the scene builder.</summary>
public class DistanceWeight : Behaviour
{
    public DistanceWeightValue[] Weights { get; set; } = Array.Empty<DistanceWeightValue>();
}
