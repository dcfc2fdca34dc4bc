namespace LastCheckpoint.Engine.Hosting;

/// <summary>A clock that moves only when told: headless runs and tests.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
