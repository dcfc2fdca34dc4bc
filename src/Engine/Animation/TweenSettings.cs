/*
 * Each call writes to the given tween and returns that same instance, so a later call replaces an
 * earlier value. OnCompleted adds to what is there instead. SetDelay alone also restarts the
 * tween.
 */
namespace LastCheckpoint.Engine.Animation;

/// <summary>Chainable settings that keep the tween's own type: <c>Tween.Move(t, to, 2f).SetEase(Ease.Linear).SetAutoKill(false)</c>.</summary>
public static class TweenSettings
{
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        // NaN, infinite and negative delays all become 0.
        tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        tween.Restart();
        return tween;
    }

    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UseUnscaledTime = unscaled;
        return tween;
    }

    /// <summary>-1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        // Loops is never stored as 0: 0 becomes 1, and -5 becomes -1.
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T OnCompleted<T>(this T tween, Action callback) where T : Tween
    {
        // Adding the same callback twice makes it run twice per completion.
        tween.OnComplete += callback;
        return tween;
    }
}
