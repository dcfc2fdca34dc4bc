namespace LastCheckpoint.Engine.Routines;

/// <summary>Resume once the predicate holds: checked when yielded, then once a frame after Update.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public Func<bool> Predicate { get; }
}
