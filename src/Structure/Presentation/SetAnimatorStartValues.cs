/*
 * On creation, checks that a name, an animation controller and a value are present, in that order,
 * then passes the pair at index 0 to the controller.
 */
using LastCheckpoint.Engine.Animation;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Starts the animation controller with an integer parameter set, when created (the first pair only).</summary>
public class SetAnimatorStartValues : Behaviour
{
    public string[] IntValueNames { get; set; } = Array.Empty<string>();
    public int[] IntValueValues { get; set; } = Array.Empty<int>();

    protected override void Awake()
    {
        // The pattern fails for null as well as for an empty array, so having no names is a silent
        // no-op, while a name without a value is logged.
        if (IntValueNames is not { Length: > 0 }) return;
        var animator = GetComponent<Animator>();
        if (animator is null)
        {
            Debug.LogWarning($"SetAnimatorStartValues on {GameObject.Name}: there is no animation controller.");
            return;
        }
        if (IntValueValues is not { Length: > 0 })
        {
            Debug.LogWarning($"SetAnimatorStartValues on {GameObject.Name}: '{IntValueNames[0]}' has no value; nothing is set.");
            return;
        }
        animator.SetInteger(IntValueNames[0], IntValueValues[0]);
    }
}
