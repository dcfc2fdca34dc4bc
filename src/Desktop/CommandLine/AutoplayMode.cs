namespace LastCheckpoint.Desktop.CommandLine;

/// <summary>What the bot does: nothing (a person plays), play the level, or stand still.</summary>
public enum AutoplayMode
{
    None,
    Play,
    Idle,
}
