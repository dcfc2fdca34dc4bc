namespace LastCheckpoint.Engine.Animation;

/// <summary>How a curve runs from a key to the next one.</summary>
public enum CurveInterpolation
{
    /// <summary>A smooth curve through the neighbouring keys (flat at the first and last key).</summary>
    Smooth,
    /// <summary>A straight line.</summary>
    Linear,
    /// <summary>The key's value until the next key.</summary>
    Constant,
}
