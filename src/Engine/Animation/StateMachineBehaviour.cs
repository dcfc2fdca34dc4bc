using System.Reflection;
using LastCheckpoint.Engine.Scenes;

#pragma warning disable SYSLIB0050 // [NonSerialized] marks what a copy leaves out, as for templates.

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// Code attached to a controller state: told when an animator enters the state, on each update while
/// in it, and when it leaves. Every animator gets its own copy of the behaviour set up on the asset
/// (lists and records copied too, like a template's fields), so what it changes belongs to that animator.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    internal StateMachineBehaviour CopyForAnimator()
    {
        var copy = (StateMachineBehaviour)Activator.CreateInstance(GetType(), nonPublic: true)!;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [this] = copy };
        for (Type? t = GetType(); t is not null && t != typeof(StateMachineBehaviour); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsNotSerialized) f.SetValue(copy, Cloner.CloneValue(f.GetValue(this), map));
        return copy;
    }
}
