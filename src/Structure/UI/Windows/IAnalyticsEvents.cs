namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>Where the windows send their analytics events (the game-over event, unlocks).</summary>
public interface IAnalyticsEvents
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
