namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>What the bot does: nothing (a person plays), play the level, stand still, or run the route without a shot.</summary>
public enum AutoplayMode
{
    None,
    Play,
    Idle,
    Runner,
}
