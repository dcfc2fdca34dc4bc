namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// How a zombie reels from a hit on one part: for how long (a share of its kind's stagger time), how far
/// its body leans (degrees, negative back), twists (degrees about the upright) and sinks (metres,
/// buckling knees), and how fast it is shoved along the shot (metres a second at the blow).
/// </summary>
public readonly record struct StaggerReel(float TimeShare, float Lean, float Twist, float Drop, float Push)
{
    /// <summary>
    /// A head snaps back hard and briefly, the body rocks back, the legs buckle forward and hold it
    /// longest, an arm twists it round.
    /// </summary>
    public static StaggerReel For(BodyPart part) => part switch
    {
        BodyPart.Head => new StaggerReel(0.8f, -26f, 0f, 0f, 1.6f),
        BodyPart.Legs => new StaggerReel(1.6f, 14f, 0f, 0.18f, 0.2f),
        BodyPart.Arm => new StaggerReel(0.7f, -4f, 24f, 0f, 0.5f),
        _ => new StaggerReel(1f, -12f, 0f, 0.03f, 0.9f),
    };
}
