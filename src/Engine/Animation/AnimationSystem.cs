using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Animation;

/// <summary>
/// Steps animators, legacy animations and tweens once a frame after LateUpdate, just before the UI
/// lays out and draws, so what they move shows in the same frame.
/// </summary>
internal static class AnimationSystem
{
    private static readonly List<Animator> Animators = new();
    private static readonly List<Animation> Legacy = new();

    static AnimationSystem()
    {
        UiSystem.AddBeforeLayout(Tick);
        EngineLoop.Resetting += Reset;
    }

    internal static void Register(Animator a)
    {
        if (!Animators.Contains(a)) Animators.Add(a);
    }

    internal static void Unregister(Animator a) => Animators.Remove(a);

    internal static void Register(Animation a)
    {
        if (!Legacy.Contains(a)) Legacy.Add(a);
    }

    internal static void Unregister(Animation a) => Legacy.Remove(a);

    /// <summary>Touching the class hooks it into the frame.</summary>
    internal static void EnsureHooked()
    {
    }

    private static void Tick()
    {
        float dt = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // Index loops: an animation event may enable or disable animators.
        for (int i = 0; i < Animators.Count; i++)
        {
            var a = Animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Step(dt, unscaled);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        for (int i = 0; i < Legacy.Count; i++)
        {
            var a = Legacy[i];
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Step(dt, unscaled);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        Tween.TickAll(dt, unscaled);
    }

    private static void Reset()
    {
        Animators.Clear();
        Legacy.Clear();
        Tween.ResetAll();
    }
}
