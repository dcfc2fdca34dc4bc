namespace LastCheckpoint.Game.Autoplay;

/// <summary>What the autoplay bot does: nothing (a person plays), play the level, stand still, or run the route without a shot.</summary>
public enum BotMode
{
    None,
    Play,
    Idle,
    Runner,
}
