/*
 * Builds and looks up a state machine's parts. Parameters and states are keyed by the hash
 * Animator.StringToHash gives their names, so lookups compare ints rather than strings. The Add
 * methods append to private lists and return the new object, which the caller then sets up, for
 * instance by adding conditions to a returned transition. Both public Add methods that take a name
 * search first, so a hash stays unique within its list.
 */
using LastCheckpoint.Engine.Assets;

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// A state machine asset: parameters, states (the first added is the default unless set), transitions
/// between them and from any state. Animators share it and keep their own parameter values and state.
/// </summary>
public sealed class AnimatorController : IAsset
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private AnimatorState? _default;

    public AnimatorController(string name = "")
    {
        Name = name ?? "";
    }

    public string Name { get; set; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState
    {
        // Worked out on each read: with nothing assigned, or null assigned, the first added state
        // is used, and null comes back only when there are no states either.
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set => _default = value;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name", nameof(name));
        // Compares hashes, so a different name with the same hash is refused too.
        if (FindParameter(Animator.StringToHash(name)) is not null) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'", nameof(name));
        var p = new AnimatorControllerParameter(name, type);
        _parameters.Add(p);
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        // A null or empty name finds nothing here and is then rejected by the AnimatorState
        // constructor.
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(name) { Motion = motion };
        _states.Add(s);
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name ?? ""));

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in _states)
            if (s.NameHash == nameHash) return s;
        return null;
    }

    /// <summary>
    /// Gives the position in Parameters, or -1 when no hash matches. Parameters are only appended
    /// here, so an index stays valid as more are added.
    /// </summary>
    internal int ParameterIndex(int nameHash)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].NameHash == nameHash) return i;
        return -1;
    }

    private AnimatorControllerParameter? FindParameter(int hash)
    {
        int i = ParameterIndex(hash);
        return i < 0 ? null : _parameters[i];
    }
}
