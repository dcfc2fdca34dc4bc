namespace LastCheckpoint.Engine.Hosting;

/// <summary>Real time as the loop sees it.</summary>
public interface IClock
{
    double Seconds { get; }
}
