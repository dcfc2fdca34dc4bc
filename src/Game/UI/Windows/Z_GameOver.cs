using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure;
using LastCheckpoint.Game.Presentation;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The game-over window of the zombie levels: the general window plus the zombie labels, the
/// head-shot count and the level-done advert step. Continue goes on to the next level: it selects
/// it and opens the level selection of its world (<see cref="GameOver.ContinueScene"/> is a format
/// with {0} for the world's number).
/// </summary>
public class Z_GameOver : GameOver
{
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
        SetActive("Retry", !isWon);
        SetActive("LevelWon", isWon);
        SetActive("AreaSecuredLabel", isWon && !last);
        SetActive("GameWonLabel", last);
        SetActive("GameWon", last);
        SetActive("WorldWon", last);
        if (last) SetActive("LevelWon", false);
        SetActive("Continue", isWon);
        SetActive("FacebookPostButton", isWon);

        var level = LevelManager.IsActive ? LevelManager.Instance!.Level : null;
        int headShots = level?.Variables.GetInt("HeadShots")?.Value ?? 0;
        SetResult("HeadShots", "HeadShotsResult", headShots.ToString(CultureInfo.InvariantCulture));

        if (isWon) WindowServices.LevelDoneAdverts.LevelCompleteAd();
        else WindowServices.LevelDoneAdverts.LevelLoseAd();
    }

    /// <summary>Selects the next level and opens its world's level selection; the time scale is left to the window's destruction.</summary>
    public override void Continue()
    {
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
