using System.Collections;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// Runs one play of the selected level in a level scene: starts it, counts its running seconds,
/// pauses and resumes it through the engine's time scale, checks the configured lose and win
/// conditions every frame (losses first), ends it and, after a delay, opens the game-over window.
/// A finished play is not restarted in the same scene; replaying loads the scene again.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    [NonSerialized] private float _oldTimeScale = 1f;
    [NonSerialized] private bool _missingLevelReported;

    #region Settings

    /// <summary>Start the level before the first frame.</summary>
    public bool AutoStart { get; set; }

    /// <summary>Seconds of game time between the level ending and the game-over window.</summary>
    public float ShowGameOverDialogDelay { get; set; }

    public bool GameOverWhenLivesIsZero { get; set; }
    public bool GameOverWhenHealthIsZero { get; set; }
    public bool GameOverWhenTargetTimeReached { get; set; }
    public bool GameWonWhenAllStarsGot { get; set; }
    public bool GameWonWhenTargetScoreReached { get; set; }
    public bool GameWonWhenTargetCoinsReached { get; set; }

    #endregion

    #region State

    public DateTime StartTime { get; private set; }

    /// <summary>The level's stars when the play started: the play's new stars are the difference.</summary>
    public int StartStarsWon { get; private set; }

    /// <summary>The level's best score (and the device's) when the play started: a lost play puts them back.</summary>
    public int StartHighScore { get; private set; }

    [NonSerialized] private int _startDeviceBest;
    [NonSerialized] private int _startDeviceBestPlayer = -1;

    public float SecondsRunning { get; private set; }

    /// <summary>
    /// Real seconds the play has run: slow motion counts at full length, while a pause, a window
    /// that holds play and the wait before the game-over window do not. The results show this.
    /// </summary>
    public float PlaySeconds { get; private set; }

    public bool IsLevelStarted { get; private set; }
    public bool IsLevelFinished { get; private set; }
    public bool IsLevelPaused { get; private set; }
    public bool IsLevelRunning => IsLevelStarted && !IsLevelFinished && !IsLevelPaused;

    /// <summary>The selected level of the game manager's current level collection.</summary>
    public Level? Level => GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;

    #endregion

    protected override void GameSetup()
    {
        base.GameSetup();
        Reset();
    }

    protected override void Start()
    {
        if (IsRegisteredInstance && AutoStart) StartLevel();
    }

    /// <summary>Back to not started: the level's play score and coins start from 0.</summary>
    public void Reset()
    {
        IsLevelStarted = false;
        IsLevelFinished = false;
        var level = Level;
        if (level is null) return;
        level.Coins = 0;
        level.Score = 0;
        RememberStart(level);
    }

    public void StartLevel()
    {
        StartTime = DateTime.Now;
        var level = Level;
        if (level is not null) RememberStart(level);
        else ReportMissingLevel();
        SecondsRunning = 0f;
        PlaySeconds = 0f;
        IsLevelStarted = true;
        GameManager.SafeQueueMessage(new LevelStartedMessage(level));
    }

    protected override void Update()
    {
        if (!IsRegisteredInstance || !IsLevelRunning) return;
        SecondsRunning += Time.DeltaTime;
        // A stalled frame (a load, a dragged window) is not play.
        PlaySeconds += MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);

        var level = Level;
        if (level is null)
        {
            ReportMissingLevel();
            return;
        }
        var player = GameManager.IsActive ? GameManager.Instance!.Player : null;

        if (GameOverWhenLivesIsZero && player is not null && player.Lives == 0) GameOver(false, ShowGameOverDialogDelay);
        else if (GameOverWhenHealthIsZero && player is not null && (GameItem.ApproximatelyEqual(player.Health, 0f) || player.Health < 0f)) GameOver(false, ShowGameOverDialogDelay);
        else if (GameOverWhenTargetTimeReached && SecondsRunning >= level.TimeTarget) GameOver(false, ShowGameOverDialogDelay);

        // A loss above has finished the level, so these do nothing in that frame.
        if (GameWonWhenAllStarsGot && level.StarsWonCount == level.StarTotalCount && level.StarsWon != StartStarsWon) GameOver(true, ShowGameOverDialogDelay);
        if (GameWonWhenTargetScoreReached && level.Score >= level.ScoreTarget) GameOver(true, ShowGameOverDialogDelay);
        if (GameWonWhenTargetCoinsReached && level.Coins >= level.CoinTarget) GameOver(true, ShowGameOverDialogDelay);
    }

    private void RememberStart(Level level)
    {
        StartStarsWon = level.StarsWon;
        StartHighScore = level.HighScore;
        _startDeviceBest = level.HighScoreLocalPlayers;
        _startDeviceBestPlayer = level.HighScoreLocalPlayersPlayerNumber;
    }

    /// <summary>
    /// Stars and the best score are earned only by a won play: after a loss the level's stars and
    /// best scores go back to what they were when the play started. The coins picked up and the
    /// head shots stay with the player.
    /// </summary>
    public void WithdrawUnwonRewards()
    {
        var level = Level;
        if (level is null || !IsLevelStarted) return;
        level.StarsWon = StartStarsWon;
        level.HighScore = StartHighScore;
        level.HighScoreLocalPlayers = _startDeviceBest;
        level.HighScoreLocalPlayersPlayerNumber = _startDeviceBestPlayer;
    }

    public void PauseLevel() => PauseLevel(true, 0f);

    /// <summary>Stops game time (or slows it to <paramref name="timeScale"/>); a second pause keeps the time scale of the first.</summary>
    public void PauseLevel(bool showPauseDialog, float timeScale)
    {
        if (IsLevelPaused) return;
        IsLevelPaused = true;
        _oldTimeScale = Time.TimeScale;
        Time.TimeScale = timeScale;
        GameManager.SafeQueueMessage(new LevelPausedMessage(Level));
        if (showPauseDialog) FindWindow<IPauseWindow>()?.Show();
    }

    public void ResumeLevel()
    {
        if (!IsLevelPaused) return;
        IsLevelPaused = false;
        Time.TimeScale = _oldTimeScale;
        GameManager.SafeQueueMessage(new LevelResumedMessage(Level));
    }

    /// <summary>Ends a running play as won or lost and opens the game-over window <paramref name="showDialogDelay"/> seconds later; ignored unless running.</summary>
    public void GameOver(bool isWon, float showDialogDelay = 0f)
    {
        if (!IsLevelRunning) return;
        EndLevel(isWon);
        StartCoroutine(ShowGameOverDialog(isWon, showDialogDelay));
    }

    public void EndLevel(bool won)
    {
        IsLevelFinished = true;
        if (GameManager.IsActive)
        {
            var manager = GameManager.Instance!;
            manager.TimesLevelsPlayed = SaturatingMath.Add(manager.TimesLevelsPlayed, 1);
            manager.TimesPlayedForRatingPrompt = SaturatingMath.Add(manager.TimesPlayedForRatingPrompt, 1);
        }
        GameManager.SafeQueueMessage(new LevelEndedMessage(Level, won));
    }

    private IEnumerator ShowGameOverDialog(bool isWon, float delay)
    {
        yield return new WaitForSeconds(delay);
        var window = FindWindow<IGameOverWindow>();
        if (window is null) Debug.LogWarning("The level ended but the scene has no game-over window to show");
        else window.Show(isWon);
    }

    private static T? FindWindow<T>() where T : class => FindObjectOfType<T>(includeInactive: true);

    private void ReportMissingLevel()
    {
        if (_missingLevelReported) return;
        _missingLevelReported = true;
        Debug.LogError("LevelManager has no level: the game manager has no selected level, so the level's checks are skipped");
    }
}
