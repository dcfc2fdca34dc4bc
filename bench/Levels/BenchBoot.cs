using LastCheckpoint.Game.Scenes;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// The game's boot for a windowed bench run. A level pauses when its window loses the focus, as a
/// player would want; a bench window that another window on the same display takes it from would
/// time a paused level, so for the run it plays on.
/// </summary>
public static class BenchBoot
{
    public static bool Start(string? scene)
    {
        bool started = GameBoot.Start(scene);
        LastCheckpoint.Game.UI.Windows.PauseLevelOnBackKey.PauseOnFocusLoss = false;
        return started;
    }
}
