namespace LastCheckpoint.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, its speed, its ways out and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    public AnimatorState(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name", nameof(name));
        Name = name;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Motion { get; set; }
    public float Speed { get; set; } = 1f;
    public string Tag { get; set; } = "";
    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>The behaviours as set up on the asset; each animator runs its own copies.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour; set its fields on the returned object as a designer would.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        _behaviours.Add(b);
        return b;
    }
}
