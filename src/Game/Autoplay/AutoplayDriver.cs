using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Core.Messaging;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.GameStructure.Messages;
using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// Lives across scenes while the bot is on: finds the first level scene, hands the player's controls
/// to the bot there, and reports the level's outcome once its game-over window is up.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    /// <summary>Frames to let the game-over window do its work (results moved and saved) before quitting.</summary>
    public const int FramesAfterWindow = 30;

    /// <summary>Longest wait for a window, in real seconds past the level's own delay, before reporting anyway.</summary>
    public const float WindowTimeout = 15f;

    [NonSerialized] private int _level;
    [NonSerialized] private bool? _won;
    [NonSerialized] private bool _listening;
    [NonSerialized] private float _endedAt;
    [NonSerialized] private int _windowFrames = -1;

    /// <summary>The level being played, 0 before the first level scene.</summary>
    public int LevelNumber => _level;

    /// <summary>Set once the level ended: true won, false lost.</summary>
    public bool? Outcome => _won;

    protected override void Awake() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (_listening) GameManager.SafeRemoveListener<LevelEndedMessage>(OnLevelEnded);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_level != 0) return;
        int n = LevelScenes.NumberOf(scene.Name);
        if (n == 0) return;
        _level = n;
        _listening = GameManager.SafeAddListener<LevelEndedMessage>(OnLevelEnded);
        AutoplayPilot.Attach(Autoplay.Mode);
    }

    private bool OnLevelEnded(BaseMessage message)
    {
        if (_won is null && message is LevelEndedMessage ended)
        {
            _won = ended.Won;
            _endedAt = Time.UnscaledTime;
        }
        return false;
    }

    protected override void Update()
    {
        if (_won is not bool won || Autoplay.Result is not null) return;
        // A window that is up (active in the scene) has shown the results; give it a moment to save.
        bool windowUp = IsWindowShowing();
        bool anyWindow = windowUp || FindObjectOfType<IGameOverWindow>(includeInactive: true) is not null;
        float delay = LevelManager.IsActive ? LevelManager.Instance!.ShowGameOverDialogDelay : 0f;
        if (windowUp && _windowFrames < 0) _windowFrames = 0;
        if (_windowFrames >= 0) _windowFrames++;
        bool done = anyWindow
            ? _windowFrames >= FramesAfterWindow || Time.UnscaledTime - _endedAt > delay + WindowTimeout
            : true;
        if (!done) return;
        Autoplay.Write($"level {_level}: {(won ? "won" : "lost")}");
        Application.Quit();
    }

    /// <summary>A game-over window that is open: one shown through its dialog, or any active one without a dialog.</summary>
    private static bool IsWindowShowing()
    {
        foreach (var window in FindObjectsOfType<IGameOverWindow>())
            if (window is not Component c || c.GetComponent<UI.Dialogs.DialogInstance>() is not { } dialog || dialog.IsShown) return true;
        return false;
    }

    protected override void OnApplicationQuit()
    {
        if (Autoplay.Result is not null) return;
        if (_won is bool won)
        {
            Autoplay.Write($"level {_level}: {(won ? "won" : "lost")}");
            return;
        }
        int n = _level != 0 ? _level : Autoplay.Level ?? (GameManager.IsActive ? GameManager.Instance!.Levels?.Selected?.Number ?? 0 : 0);
        Autoplay.Write($"level {n}: unfinished");
    }
}
