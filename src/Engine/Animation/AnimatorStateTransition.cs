namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="DestinationState"/>: taken when every
/// condition holds and, with <see cref="HasExitTime"/>, once the state's normalised time has reached
/// <see cref="ExitTime"/> (below 1 on a looping state: each time a loop passes that point). A
/// transition with neither conditions nor an exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorStateTransition(AnimatorState destination)
    {
        DestinationState = destination ?? throw new ArgumentNullException(nameof(destination));
    }

    public AnimatorState DestinationState { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A condition needs a parameter name", nameof(parameter));
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
