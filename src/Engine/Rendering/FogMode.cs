namespace LastCheckpoint.Engine.Rendering;

public enum FogMode
{
    /// <summary>No fog at the start distance, full fog at the end distance.</summary>
    Linear,
    /// <summary>Fog factor e^(−density × distance).</summary>
    Exponential,
    /// <summary>Fog factor e^(−(density × distance)²).</summary>
    ExponentialSquared,
}
