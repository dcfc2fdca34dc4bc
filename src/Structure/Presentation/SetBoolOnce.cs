using LastCheckpoint.Engine.Animation;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Sets a bool parameter of an animation controller on the first qualifying run of the installation.</summary>
public class SetBoolOnce : RunOnce
{
    public Animator? Animator { get; set; }
    // "Name" is the object's name on every component, so the parameter's name is spelled out.
    public string ParameterName { get; set; } = "";
    public bool Value { get; set; }

    public override void RunOnceMethod()
    {
        var animator = Animator ?? GetComponent<Animator>();
        if (animator is null) Debug.LogWarning($"SetBoolOnce on {GameObject.Name}: there is no animation controller.");
        else animator.SetBool(ParameterName, Value);
    }
}
