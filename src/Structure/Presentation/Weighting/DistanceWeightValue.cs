namespace LastCheckpoint.Structure.Presentation.Weighting;

/// <summary>From <see cref="Distance"/> on, a thing is chosen with this <see cref="Weight"/>.</summary>
[Serializable]
public record struct DistanceWeightValue(int Distance, int Weight);
