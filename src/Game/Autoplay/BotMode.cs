namespace LastCheckpoint.Game.Autoplay;

/// <summary>What the autoplay bot does: nothing (a person plays), play the level, or stand still.</summary>
public enum BotMode
{
    None,
    Play,
    Idle,
}
