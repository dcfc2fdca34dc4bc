namespace LastCheckpoint.Engine.Routines;

/// <summary>Resume after this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resume after this frame's OnGUI, before destroys are applied.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Resume after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
}

/// <summary>Resume on the first frame the predicate holds (checked once a frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;

    public Func<bool> Predicate { get; }
}

/// <summary>Resume on the first frame the predicate no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> predicate) => Predicate = predicate;

    public Func<bool> Predicate { get; }
}
