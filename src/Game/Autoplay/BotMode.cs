namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// What the autoplay bot does: nothing (a person plays), play the level, stand still, run the route
/// without a shot, or play it with a first-timer's limits (<see cref="Novice"/>), which measures
/// whether a level is fair.
/// </summary>
public enum BotMode
{
    None,
    Play,
    Idle,
    Runner,
    Novice,
}
