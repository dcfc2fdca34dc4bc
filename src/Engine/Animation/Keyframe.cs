namespace LastCheckpoint.Engine.Animation;

/// <summary>A value at a time, and how the curve leaves it towards the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, CurveInterpolation Interpolation = CurveInterpolation.Smooth);
