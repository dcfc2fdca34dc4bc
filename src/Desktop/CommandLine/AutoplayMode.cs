namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>What the bot does: nothing (a person plays), play the level, stand still, run the route without a shot, or play as a first-timer.</summary>
public enum AutoplayMode
{
    None,
    Play,
    Idle,
    Runner,
    Novice,
}
