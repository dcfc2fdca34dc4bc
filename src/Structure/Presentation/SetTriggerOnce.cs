using LastCheckpoint.Engine.Animation;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Fires a trigger of an animation controller on the first qualifying run of the installation.</summary>
public class SetTriggerOnce : RunOnce
{
    public Animator? Animator { get; set; }
    public string Trigger { get; set; } = "";

    public override void RunOnceMethod()
    {
        var animator = Animator ?? GetComponent<Animator>();
        if (animator is null) Debug.LogWarning($"SetTriggerOnce on {GameObject.Name}: there is no animation controller.");
        else animator.SetTrigger(Trigger);
    }
}
