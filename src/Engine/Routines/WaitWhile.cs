namespace LastCheckpoint.Engine.Routines;

/// <summary>Resume once the predicate no longer holds: checked when yielded, then once a frame after Update.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public Func<bool> Predicate { get; }
}
