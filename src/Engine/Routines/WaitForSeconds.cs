namespace LastCheckpoint.Engine.Routines;

/// <summary>Resume after this many seconds of scaled game time: the wait stops while the time scale is 0.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
