using LastCheckpoint.Engine.Animation;

namespace LastCheckpoint.Game.Tests.UI.Displays;

/// <summary>
/// The change animations a designer would make: "Increased" and "Decreased" triggers lead to half-
/// second states that call UpdateDisplay at a quarter second and UpdateCompleted at the end, then
/// return to Idle. The timer's states are played by name.
/// </summary>
internal static class DisplayAnimations
{
    public const float Length = 0.5f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("ValueDisplay");
        c.AddParameter("Increased", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Decreased", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle");
        foreach (var (trigger, state) in new[] { ("Increased", "TotalScoreIncreased"), ("Decreased", "TotalScoreDecreased") })
        {
            var clip = new AnimationClip(state);
            clip.AddEvent(Length / 2f, "UpdateDisplay");
            clip.AddEvent(Length, "UpdateCompleted");
            var s = c.AddState(state, clip);
            c.AddAnyStateTransition(s).AddCondition(AnimatorConditionMode.If, 0f, trigger);
            s.AddTransition(idle).HasExitTime = true;
        }
        c.DefaultState = idle;
        return c;
    }
}
