using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The window that closes a level, one per scene on the object of its dialog. When the level
/// manager shows it, it settles the level's results into the player's totals, shows the stars, time,
/// coins and score of the play and the coins still needed for the next unlock, saves, and opens;
/// Continue and Retry leave it. It finds its parts in the template by name.
/// </summary>
public class GameOver : Singleton<GameOver>, IGameOverWindow
{
    public enum CopyType
    {
        None = 0,
        Always = 1,
        OnWin = 2,
    }

    public enum ResetTimeScaleType
    {
        None = 0,
        Close = 1,
        OnDestroy = 2,
    }

    private float _oldTimeScale = 1f;
    [NonSerialized] private bool _timeScaleChanged;
    [NonSerialized] private Messenger.MessageListenerDelegate? _coinsListener;
    [NonSerialized] private bool _listening;

    public string LocalisationBase { get; set; } = "GameOver";

    /// <summary>The play count at which the rating prompt is offered; -1 never.</summary>
    public int TimesPlayedBeforeRatingPrompt { get; set; } = -1;

    public bool ShowStars { get; set; } = true;
    public bool ShowTime { get; set; } = true;
    public bool ShowCoins { get; set; } = true;
    public bool ShowScore { get; set; } = true;

    /// <summary>The scene Continue loads.</summary>
    public string ContinueScene { get; set; } = KnownScenes.MainMenu;

    public CopyType UpdatePlayerScore { get; set; } = CopyType.None;
    public CopyType UpdatePlayerCoins { get; set; } = CopyType.None;

    public bool PauseWhenShown { get; set; }
    public float TimeScale { get; set; } = 1f;
    public ResetTimeScaleType ResetTimeScale { get; set; } = ResetTimeScaleType.Close;

    public DialogInstance? DialogInstance { get; set; }

    /// <summary>The time the last showing measured, from the level's start.</summary>
    public TimeSpan ElapsedTime { get; private set; }

    /// <summary>The window's root: where its named parts are looked for.</summary>
    protected GameObject DialogObject => DialogInstance?.GameObject ?? GameObject;

    protected override void GameSetup()
    {
        base.GameSetup();
        DialogInstance ??= GetComponent<DialogInstance>();
        if (DialogInstance is null) Debug.LogWarning($"Game-over window '{Name}' has no DialogInstance on its object; it cannot open");
    }

    protected override void OnEnable()
    {
        _coinsListener ??= PlayerCoinsChanged;
        _listening = GameManager.SafeAddListener<PlayerCoinsChangedMessage>(_coinsListener);
    }

    protected override void OnDisable()
    {
        if (_listening && _coinsListener is not null) GameManager.SafeRemoveListener<PlayerCoinsChangedMessage>(_coinsListener);
        _listening = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (PauseWhenShown && ResetTimeScale is ResetTimeScaleType.Close or ResetTimeScaleType.OnDestroy) RestoreTimeScale();
    }

    public virtual void Show(bool isWon)
    {
        var manager = GameManager.IsActive ? GameManager.Instance : null;
        var level = manager?.Levels?.Selected;
        var player = manager?.Player;
        if (level is null) Debug.LogWarning("The game-over window opened without a selected level; it shows no results");

        if (level is not null && player is not null)
        {
            if (Applies(UpdatePlayerScore, isWon)) player.AddPoints(level.Score);
            if (Applies(UpdatePlayerCoins, isWon)) player.AddCoins(level.Coins);
        }

        // A lost play earns no stars and no best score; what it picked up stays.
        if (!isWon && LevelManager.IsActive) LevelManager.Instance!.WithdrawUnwonRewards();

        SetActive("Lost", !isWon);
        SetActive("GameWon", false);
        SetActive("WorldWon", false);
        SetActive("LevelWon", false);
        SetActive("Won", false);
        if (isWon)
        {
            SetActive("Won", true);
            GameHelper.ProcessCurrentLevelComplete();
        }

        if (level is not null)
        {
            // The window is still hidden while it is filled: a search among active objects would never find the line.
            var achievement = GameObjectHelper.GetChildComponentOnNamedGameObject<Text>(DialogObject, "AchievementText", true);
            if (achievement is not null) achievement.Value = LocaliseText.Format(LocalisationBase + ".Achievement", level.Score, level.Name);
        }

        ShowStarsBlock(level, isWon);
        ShowTimeBlock();
        if (isWon) level?.RecordWinTime((float)ElapsedTime.TotalSeconds);
        ShowCoinsBlock(level);
        ShowScoreBlock(level, isWon);
        UpdateNeededCoins();

        SettlePlay(isWon);
        player?.UpdatePlayerPrefs();
        level?.UpdatePlayerPrefs();
        PreferencesFactory.Save();

        if (PauseWhenShown)
        {
            _oldTimeScale = Time.TimeScale;
            _timeScaleChanged = true;
            Time.TimeScale = TimeScale;
        }

        WindowParts.FollowLanguage(DialogInstance?.Target);
        DialogInstance?.Show(destroyOnClose: true, dialogButtons: DialogInstance.DialogButtonsType.Custom);

        if (manager is not null && manager.TimesPlayedForRatingPrompt == TimesPlayedBeforeRatingPrompt)
            GameServices.Rating.GameFeedbackAssumeTheyLikeOptional();

        GameServices.Analytics.CustomEvent("GameOver", new Dictionary<string, object>
        {
            ["score"] = level?.Score ?? 0,
            ["Coins"] = level?.Coins ?? 0,
            ["time"] = ElapsedTime,
            ["level"] = level?.Number ?? 0,
        });
    }

    /// <summary>
    /// Just before the results are written: the play settles into the player's records (its counts,
    /// its win, the achievements it reached), so the one save that follows holds the results and the
    /// records together.
    /// </summary>
    protected virtual void SettlePlay(bool isWon) => Gameplay.Records.PlayRecorder.Current?.Finish(isWon);

    private static bool Applies(CopyType copy, bool isWon) => copy == CopyType.Always || (copy == CopyType.OnWin && isWon);

    /// <summary>The stars won in this play, as bits: the level's stars now that it did not have when the play started.</summary>
    public virtual int GetNewStarsWon()
    {
        if (!LevelManager.IsActive) return 0;
        var level = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        if (level is null) return 0;
        // The stars only ever gain bits; the bits that are new are exactly the ones the start lacked.
        return level.StarsWon & ~LevelManager.Instance!.StartStarsWon;
    }

    private void ShowStarsBlock(Level? level, bool isWon)
    {
        SetActive("Stars", ShowStars);
        if (!ShowStars) return;
        var stars = Required("Stars");
        if (stars is null || level is null) return;
        int newStars = GetNewStarsWon();
        level.StarsWon |= newStars;
        int starsWon = level.StarsWon;
        // After a loss the new stars were withdrawn: what shows is the level's best before, with no pop and no glow.
        int celebrated = isWon ? newStars : 0;
        StarWon(starsWon, celebrated, GameObjectHelper.GetChildNamedGameObject(stars, "Star1", true), 1);
        StarWon(starsWon, celebrated, GameObjectHelper.GetChildNamedGameObject(stars, "Star2", true), 2);
        StarWon(starsWon, celebrated, GameObjectHelper.GetChildNamedGameObject(stars, "Star3", true), 4);
        GameObjectHelper.SafeSetActive(GameObjectHelper.GetChildNamedGameObject(stars, "StarWon", true), celebrated != 0);
    }

    /// <summary>Shows one star as won or not, and plays its animation when it was won in this play.</summary>
    public void StarWon(int starsWon, int newStarsWon, GameObject? starGameObject, int bitMask)
    {
        if (starGameObject is null)
        {
            Debug.LogWarning($"Game-over window '{Name}': the star for bit {bitMask} is missing from its template");
            return;
        }
        bool won = (starsWon & bitMask) == bitMask;
        GameObjectHelper.SafeSetActive(GameObjectHelper.GetChildNamedGameObject(starGameObject, "NotWon", true), !won);
        GameObjectHelper.SafeSetActive(GameObjectHelper.GetChildNamedGameObject(starGameObject, "Won", true), won);
        if ((newStarsWon & bitMask) == bitMask) starGameObject.GetComponent<PopEffect>()?.Play();
    }

    private void ShowTimeBlock()
    {
        // The play's own time: reading the tutorial or sitting in the pause window is not time taken.
        ElapsedTime = LevelManager.IsActive ? TimeSpan.FromSeconds(LevelManager.Instance!.PlaySeconds) : TimeSpan.Zero;
        if (ElapsedTime < TimeSpan.Zero) ElapsedTime = TimeSpan.Zero;
        SetActive("Time", ShowTime);
        if (!ShowTime) return;
        SetResult("Time", "TimeResult", FormatElapsed(ElapsedTime));
    }

    /// <summary>
    /// Minutes, a colon, then two digits of seconds, as a clock reads: 35 s is 0:35, 75 s is 1:15.
    /// Hours count as minutes (62:05), so a long play never shows less than it took.
    /// </summary>
    public static string FormatElapsed(TimeSpan elapsed)
    {
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        long minutes = (long)elapsed.TotalMinutes;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + elapsed.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    private void ShowCoinsBlock(Level? level)
    {
        SetActive("Coins", ShowCoins);
        if (!ShowCoins) return;
        SetResult("Coins", "CoinsResult", (level?.Coins ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private void ShowScoreBlock(Level? level, bool isWon)
    {
        SetActive("Score", ShowScore);
        if (!ShowScore || level is null) return;
        string text = LocaliseText.Format(LocalisationBase + ".ScoreResult", level.Score.ToString(CultureInfo.InvariantCulture));
        // The best before this play: a second win in the same session is measured against the first.
        int before = LevelManager.IsActive ? LevelManager.Instance!.StartHighScore : level.OldHighScore;
        if (isWon && level.HighScore > before) text += "\n" + (LocaliseText.Get(LocalisationBase + ".NewHighScore") ?? "");
        SetResult("Score", "ScoreResult", text);
    }

    /// <summary>Shows how many coins the cheapest locked level still needs, or hides the line when nothing is left to unlock.</summary>
    public void UpdateNeededCoins()
    {
        var manager = GameManager.IsActive ? GameManager.Instance : null;
        int coins = manager?.Player?.Coins ?? 0;
        int needed = manager?.Levels?.ExtraCoinsNeededToUnlock(coins) ?? -1;
        var target = Named("TargetCoins");
        if (target is null) return;
        if (needed == -1)
        {
            target.SetActive(false);
            return;
        }
        target.SetActive(true);
        var text = GameObjectHelper.GetChildComponentOnNamedGameObject<Text>(target, "TargetCoins", true);
        if (text is null) return;
        text.Value = needed == 0
            ? LocaliseText.Format(LocalisationBase + ".TargetCoinsGot", 0)
            : LocaliseText.Format(LocalisationBase + ".TargetCoins", needed);
    }

    /// <summary>Coins changed while the window is up (a rewarded advert, say): the needed coins follow at once.</summary>
    public bool PlayerCoinsChanged(BaseMessage message)
    {
        UpdateNeededCoins();
        return true;
    }

    public virtual void Continue()
    {
        if (PauseWhenShown && ResetTimeScale == ResetTimeScaleType.Close) RestoreTimeScale();
        GameManager.LoadSceneWithTransitions(ContinueScene);
    }

    public void Retry()
    {
        if (PauseWhenShown && ResetTimeScale == ResetTimeScaleType.Close) RestoreTimeScale();
        SceneReload.ReloadCurrentScene();
    }

    public virtual void FacebookShare()
    {
    }

    /// <summary>Puts back the time scale from before the window changed it (once).</summary>
    protected void RestoreTimeScale()
    {
        if (!_timeScaleChanged) return;
        _timeScaleChanged = false;
        Time.TimeScale = _oldTimeScale;
    }

    protected GameObject? Named(string name) => GameObjectHelper.GetChildNamedGameObject(DialogObject, name, true);

    /// <summary>Switches a named part on or off; a part the template lacks is skipped.</summary>
    protected void SetActive(string name, bool active) => GameObjectHelper.SafeSetActive(Named(name), active);

    /// <summary>A block the window fills: reported when the template lacks it.</summary>
    protected GameObject? Required(string name)
    {
        var found = Named(name);
        if (found is null) Debug.LogWarning($"Game-over window '{Name}' has no \"{name}\" in its template; that block is not shown");
        return found;
    }

    /// <summary>Puts a text into the named text inside a block.</summary>
    protected void SetResult(string block, string textName, string value)
    {
        var parent = Required(block);
        if (parent is null) return;
        var text = GameObjectHelper.GetChildComponentOnNamedGameObject<Text>(parent, textName, true);
        if (text is null) Debug.LogWarning($"Game-over window '{Name}': \"{block}\" has no text \"{textName}\"");
        else text.Value = value;
    }
}
