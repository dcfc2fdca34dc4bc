using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.UI.Windows;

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
    [NonSerialized] private string? _survival;
    [NonSerialized] private float _playedSeconds;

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
            _playedSeconds = PlayedSeconds;
            _survival = SurvivalLine(_level, "");
            Debug.Log($"Autoplay: {_survival ?? Line(_level, ended.Won ? "won" : "lost", _playedSeconds)}; {Summary()}");
        }
        return false;
    }

    protected override void Update()
    {
        if (_won is not bool won || Autoplay.Result is not null) return;
        // The window saves the results as it opens; a few frames more let it settle before the run ends.
        var window = GameOver.IsActive ? GameOver.Instance : null;
        bool done;
        if (window is null) done = true;
        else
        {
            if (window.DialogInstance is { IsShown: true } && _windowFrames < 0) _windowFrames = 0;
            if (_windowFrames >= 0) _windowFrames++;
            float delay = LevelManager.IsActive ? LevelManager.Instance!.ShowGameOverDialogDelay : 0f;
            done = _windowFrames >= FramesAfterWindow || Time.UnscaledTime - _endedAt > delay + WindowTimeout;
            if (done && _windowFrames < 0) Debug.LogWarning("Autoplay: the game-over window did not open; the result is reported without it");
        }
        if (!done) return;
        Autoplay.Write(_survival ?? Line(_level, won ? "won" : "lost", _playedSeconds));
        Application.Quit();
    }

    /// <summary>How the play stood at its end: health, the area and wave, and what the gun did.</summary>
    private static string Summary()
    {
        var player = FindObjectOfType<LastCheckpoint.Shooter.Player.FpsPlayer>();
        float health = player is not null && player.MaxHealth > 0f ? player.Health / player.MaxHealth : 0f;
        string area = "none";
        foreach (var w in FindObjectsOfType<LastCheckpoint.Game.Gameplay.WaveManager>())
            if (w.Enabled && w.GameObject.ActiveInHierarchy && w.Status is var status)
                area = status.GateOpen
                    ? $"{w.GameObject.Name} cleared"
                    : $"{w.GameObject.Name} wave {Math.Max(1, status.Wave)} of {status.Waves}";
        var tally = player?.GetComponent<AutoplayPilot>()?.Tally ?? default;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"health {health * 100f:F0} %, {area}, {tally.Shots} shots, {tally.Hits} hits, {tally.Kills} kills, {tally.HeadShots} head shots, at ({player?.Transform.Position.X ?? 0f:F0}, {player?.Transform.Position.Z ?? 0f:F0}), {LastCheckpoint.Shooter.Enemies.EnemyRegistry.Count} zombies standing, {player?.Weapons?.Current?.DisplayName ?? "no gun"} in hand");
    }

    /// <summary>The play's time as the results window counts it: pauses and dialogs are not play.</summary>
    private static float PlayedSeconds => LevelManager.IsActive ? LevelManager.Instance!.PlaySeconds : 0f;

    /// <summary>"level 1: won after 4:12".</summary>
    public static string Line(int level, string outcome, float seconds) =>
        $"level {level}: {outcome} after {GameOver.FormatElapsed(TimeSpan.FromSeconds(Math.Max(0f, seconds)))}";

    /// <summary>
    /// A survival run's line, "level 1 survival: round 6, score 1240" (the round reached), or null in
    /// the campaign; <paramref name="state"/> goes before the round ("unfinished at ").
    /// </summary>
    public static string? SurvivalLine(int level, string state)
    {
        if (LastCheckpoint.Game.Gameplay.Survival.SurvivalRounds.Current is not { } rounds) return null;
        int score = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected?.Score ?? 0 : 0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {level} survival: {state}round {rounds.Round}, score {score}");
    }

    protected override void OnApplicationQuit()
    {
        if (Autoplay.Result is not null) return;
        if (_won is bool won)
        {
            Autoplay.Write(_survival ?? Line(_level, won ? "won" : "lost", _playedSeconds));
            return;
        }
        if (_level != 0 && SurvivalLine(_level, "unfinished at ") is { } unfinished)
        {
            Autoplay.Write(unfinished);
            return;
        }
        int n = _level != 0 ? _level : Autoplay.Level ?? (GameManager.IsActive ? GameManager.Instance!.Levels?.Selected?.Number ?? 0 : 0);
        string line = Line(n, "unfinished", _level != 0 ? PlayedSeconds : 0f);
        // Where a run that never ended stood, for whoever tunes the level.
        if (_level != 0) Debug.Log($"Autoplay: {line}; {Summary()}");
        Autoplay.Write(line);
    }
}
