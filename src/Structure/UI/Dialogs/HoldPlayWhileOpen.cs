using System.Collections;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>
/// Makes a window modal over a running level: while at least one object with this component is
/// active, the level is paused without its pause window, so no zombie moves, no timer runs, no
/// shot fires and the camera lets go of the mouse for the window's buttons. Play comes back at the
/// end of the frame in which the last such window went, so the click or key that closed it is not
/// also a shot or a jump. A level that was paused or over already is left as it is.
/// </summary>
public sealed class HoldPlayWhileOpen : Behaviour
{
    private static int _open;
    private static LevelManager? _heldLevel;

    static HoldPlayWhileOpen() => EngineLoop.Resetting += () =>
    {
        _open = 0;
        _heldLevel = null;
    };

    /// <summary>True while any window or dialog is open, in a level or over a menu.</summary>
    public static bool AnyOpen => _open > 0;

    /// <summary>True while a window holds the level's play.</summary>
    public static bool IsHolding => _heldLevel is not null && IsAlive(_heldLevel) && _heldLevel.IsLevelPaused;

    protected override void OnEnable()
    {
        _open++;
        Hold();
    }

    // The window may come up before the level has started (both start in the scene's first frame).
    protected override void Update() => Hold();

    protected override void OnDisable()
    {
        if (_open > 0) _open--;
        if (_open > 0) return;
        var level = _heldLevel;
        if (level is null || !IsAlive(level) || !level.IsActiveAndEnabled)
        {
            _heldLevel = null;
            return;
        }
        level.StartCoroutine(GiveBackAtEndOfFrame(level));
    }

    private static void Hold()
    {
        if (!LevelManager.IsActive) return;
        var level = LevelManager.Instance!;
        if (level == _heldLevel && level.IsLevelPaused) return;
        if (!level.IsLevelRunning) return;
        _heldLevel = level;
        level.PauseLevel(false, 0f);
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    private static IEnumerator GiveBackAtEndOfFrame(LevelManager level)
    {
        yield return new WaitForEndOfFrame();
        // Another window came up meanwhile (a dialog that opens the next one): it keeps the hold.
        if (_open > 0 || _heldLevel != level) yield break;
        _heldLevel = null;
        if (IsAlive(level)) level.ResumeLevel();
    }
}
