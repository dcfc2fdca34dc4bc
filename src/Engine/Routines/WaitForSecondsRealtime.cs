namespace LastCheckpoint.Engine.Routines;

/// <summary>Resume after this many unscaled seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
