namespace LastCheckpoint.Engine.Animation;

public enum UITweenType
{
    /// <summary>Scale out by <see cref="UITweenAnimation.EndValue"/> and back to rest.</summary>
    PunchScale,
    /// <summary>Scale to <see cref="UITweenAnimation.EndValue"/>.</summary>
    Scale,
    /// <summary>Move the anchored position by <see cref="UITweenAnimation.EndValue"/> (x, y).</summary>
    Move,
    /// <summary>Turn to the Euler angles <see cref="UITweenAnimation.EndValue"/>.</summary>
    Rotate,
    /// <summary>Fade the graphic or canvas group on the object to the alpha in <see cref="UITweenAnimation.EndValue"/>.x.</summary>
    Fade,
}
