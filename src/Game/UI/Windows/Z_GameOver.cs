using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The game-over window of the zombie levels: the general window plus the zombie labels, the
/// head-shot count and the level-done advert step. Continue goes on to the next level: it selects
/// it and opens the level selection of its world (<see cref="GameOver.ContinueScene"/> is a format
/// with {0} for the world's number). The head shots shown are this play's, as the HUD counted them,
/// with the level's total over every play beside them; after a lost play the stars are marked as
/// the level's best so far, muted, since this play won nothing.
/// </summary>
public class Z_GameOver : GameOver
{
    public const string BestSoFarName = "StarsBestSoFar";
    public const string BestSoFarKey = "Result.BestSoFar";
    public const string HeadShotsTotalName = "HeadShotsTotal";
    public const string HeadShotsTotalKey = "Result.HeadShotsTotal";

    /// <summary>The level's "HeadShots" when this window's scene began: the play's own are the rise since.</summary>
    [NonSerialized] private int _headShotsBefore;

    protected override void GameSetup()
    {
        base.GameSetup();
        _headShotsBefore = LevelHeadShots();
    }

    private static int LevelHeadShots()
    {
        var level = LevelManager.IsActive ? LevelManager.Instance!.Level : GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        return level?.Variables.GetInt("HeadShots")?.Value ?? 0;
    }

    /// <summary>Head shots of this play.</summary>
    public int HeadShotsThisPlay => Math.Max(0, LevelHeadShots() - _headShotsBefore);

    /// <summary>The window shows the end of the whole game: the last level of the last world was won.</summary>
    public bool ShowsGameWon { get; private set; }

    public override void Show(bool isWon)
    {
        // Asked before the level's completion is processed, which marks the game won after its last level.
        bool last = isWon && GameHelper.IsCurrentLevelLastInGame();
        base.Show(isWon);
        ShowsGameWon = last;
        SetActive("LevelLost", !isWon);
        SetActive("ZombieGotLabel", !isWon);
        SetActive("MoreGames", !isWon);
        // A won level can be played again at once too; Continue stays the way on.
        SetActive("Retry", true);
        SetActive("LevelWon", isWon);
        SetActive("AreaSecuredLabel", isWon && !last);
        SetActive("GameWonLabel", last);
        SetActive("GameWon", last);
        SetActive("WorldWon", last);
        if (last) SetActive("LevelWon", false);
        SetActive("Continue", isWon);
        SetActive("FacebookPostButton", isWon);
        if (DialogInstance?.Target?.GetComponent<FocusScope>() is { } keys) keys.FirstSelected = Named(isWon ? "Continue" : "Retry");

        int total = LevelHeadShots();
        SetResult("HeadShots", "HeadShotsResult", HeadShotsThisPlay.ToString(CultureInfo.InvariantCulture));
        if (Named(HeadShotsTotalName)?.GetComponent<Text>() is { } totalText)
            totalText.Value = LocaliseText.Format(HeadShotsTotalKey, total.ToString(CultureInfo.InvariantCulture));
        ShowStarsAsBest(!isWon);
        ShowSurvival();
    }

    /// <summary>The window closes a survival run rather than a level: it is about this run.</summary>
    public bool ShowsSurvival { get; private set; }

    /// <summary>
    /// After a survival run, in place of the stars: the round reached and the kills, with the
    /// run's best round on this machine's board; the campaign's parts stand aside.
    /// </summary>
    private void ShowSurvival()
    {
        var rounds = Gameplay.Survival.SurvivalRounds.Current;
        ShowsSurvival = rounds is not null;
        SetActive(SurvivalBlockName, ShowsSurvival);
        SetActive("SurvivalLost", ShowsSurvival);
        if (rounds is null) return;
        SetActive("Stars", false);
        SetActive("LevelLost", false);
        int kills = Gameplay.Records.PlayRecorder.Current?.Tally?.Kills ?? 0;
        SetResult(SurvivalBlockName, "RoundsResult", rounds.Round.ToString(CultureInfo.InvariantCulture));
        SetResult(SurvivalBlockName, "KillsResult", kills.ToString(CultureInfo.InvariantCulture));
        if (Named("SurvivalLost")?.GetComponent<Text>() is { } line)
            line.Value = LocaliseText.Format("Result.SurvivalLost", rounds.Round.ToString(CultureInfo.InvariantCulture));
        var level = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        var board = level is null ? null : Gameplay.Records.PlayerRecords.Current?.Leaderboards.Get(level.Number, Gameplay.PlayMode.Survival, Gameplay.PlayChoice.Difficulty);
        int best = board?.Entries.Count > 0 ? board.Entries[0].Rounds : rounds.Round;
        if (Named("AchievementText")?.GetComponent<Text>() is { } note)
            note.Value = LocaliseText.Format("Result.SurvivalBest", best.ToString(CultureInfo.InvariantCulture));
    }

    public const string SurvivalBlockName = "Survival";

    /// <summary>
    /// The level-done step runs here, before the window's save rather than after it: its score push
    /// places the play on the level's board, and the board must reach the disk in the same save as
    /// the results it ranks.
    /// </summary>
    protected override void SettlePlay(bool isWon)
    {
        base.SettlePlay(isWon);
        if (isWon) GameServices.LevelDoneAdverts.LevelCompleteAd();
        else GameServices.LevelDoneAdverts.LevelLoseAd();
    }

    /// <summary>After a lost play: the caption "best so far" and the won stars muted; after a win, full gold and no caption.</summary>
    private void ShowStarsAsBest(bool lost)
    {
        var stars = Named("Stars");
        if (stars is null) return;
        SetActive(BestSoFarName, lost);
        for (int i = 1; i <= 3; i++)
        {
            var won = GameObjectHelper.GetChildNamedGameObject(stars, "Star" + i.ToString(CultureInfo.InvariantCulture), true);
            if (won is null) continue;
            if (GameObjectHelper.GetChildNamedGameObject(won, "Won", true)?.GetComponent<Image>() is { } picture)
                picture.Color = lost ? MutedGold : ThemeColors.Gold;
        }
    }

    private static Color MutedGold => new(0.62f, 0.54f, 0.34f, 0.75f);

    /// <summary>
    /// Selects the next level and opens its world's level selection; after the game's last level is
    /// won, the closing scene plays instead. The time scale is left to the window's destruction.
    /// </summary>
    public override void Continue()
    {
        if (ShowsGameWon)
        {
            GameManager.LoadSceneWithTransitions(KnownScenes.Ending);
            Debug.Log("Continue: the ending");
            return;
        }
        var manager = GameManager.IsActive ? GameManager.Instance : null;
        manager?.Levels?.SelectNext();
        int world = manager?.Worlds?.Selected?.Number ?? 0;
        if (world == 0)
        {
            Debug.LogWarning("Continue: the game has no selected world; the first world's scene is used");
            world = 1;
        }
        string scene = FormatScene(ContinueScene, world);
        GameManager.LoadSceneWithTransitions(scene);
        Debug.Log("Continue");
    }

    public override void FacebookShare() => Debug.Log("facebookshare");

    public void MoreGames() => Debug.Log("MoreGames");

    public void WatchVideoCoins() => Debug.Log("Watch Video");

    private static string FormatScene(string format, int world)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format ?? "", world);
        }
        catch (FormatException)
        {
            Debug.LogWarning($"Continue scene '{format}' is not a valid format; it is used as it stands");
            return format ?? "";
        }
    }
}
