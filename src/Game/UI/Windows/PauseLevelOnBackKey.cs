using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Escape (or the gamepad's back or start button) pauses a running level with its pause window. It
/// looks at the level as it was at the end of the last frame, so the Escape that closes the pause
/// window does not open it again. Losing the window's focus pauses a running level the same way;
/// getting it back leaves the pause window open for the player to close (the autoplay bot is not
/// paused: nobody is at the window).
/// </summary>
public sealed class PauseLevelOnBackKey : Behaviour
{
    [NonSerialized] private bool _wasRunning;

    /// <summary>
    /// Off for a run that ends itself after a set number of frames: such a run is a check, and on a
    /// shared display another program's window can take the focus at any moment.
    /// </summary>
    public static bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>True while a bot plays: nobody is at the window, so losing its focus pauses nothing.</summary>
    public static bool PlayedByBot { get; set; }

    static PauseLevelOnBackKey() => EngineLoop.Resetting += () =>
    {
        PauseOnFocusLoss = true;
        PlayedByBot = false;
    };

    public float TimeScale { get; set; }

    protected override void Update()
    {
        if (!_wasRunning || !LevelManager.IsActive) return;
        bool back = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButtonEast) || Input.GetKeyDown(KeyCode.JoystickStart);
        if (!back) return;
        var level = LevelManager.Instance!;
        if (level.IsLevelRunning) level.PauseLevel(true, TimeScale);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // The bot plays without a person at the window; it keeps playing whatever has the focus.
        if (hasFocus || !PauseOnFocusLoss || !LevelManager.IsActive || PlayedByBot) return;
        var level = LevelManager.Instance!;
        bool dialogOpen = DialogManager.IsActive && DialogManager.Instance!.Count > 0;
        if (level.IsLevelRunning && !dialogOpen) level.PauseLevel(true, TimeScale);
    }

    protected override void LateUpdate()
    {
        bool dialogOpen = DialogManager.IsActive && DialogManager.Instance!.Count > 0;
        _wasRunning = LevelManager.IsActive && LevelManager.Instance!.IsLevelRunning && !dialogOpen;
    }
}
