namespace LastCheckpoint.Engine.Animation;

/// <summary>One test of a transition on a parameter: set, unset, or compared with <see cref="Threshold"/>.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
