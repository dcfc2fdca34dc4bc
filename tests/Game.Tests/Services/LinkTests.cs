/*
 * Checks which web pages the game's buttons open, which addresses are refused and what the player
 * is told when a page cannot be opened. The tests click a scene button, or one made by ThemeButton
 * with a hook component added, or call AdsetupCalls directly. They then compare the pages recorded
 * in _world.Opened and the lines in the world's log. Achievements and leaderboards lead to windows
 * inside the game instead of a page.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Game.Tests.Services;

/// <summary>
/// Shares the "Engine" collection because the URL opener, the language and AdsetupCalls.instance
/// are static.
/// </summary>
[Collection("Engine")]
public sealed class LinkTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A fresh copy of the texts on every read, so lines written after a click are seen by the next
    /// assertion.
    /// </summary>
    private List<string> Log => _world.Screens.World.Log.Select(l => l.Text).ToList();

    [Fact]
    public void The_like_button_opens_the_configured_page_through_the_scenes_glue()
    {
        // Cleared so that lines from the boot cannot enter the exact comparison below.
        _world.Screens.World.Log.Clear();
        var button = ThemeButton("Like");
        button.GameObject.AddComponent<OnButtonClickFBLike>();
        _world.Screens.Click(button.GameObject);

        Assert.Equal(new[] { StoreLinks.FacebookPage }, _world.Opened);
        // Order matters here: the scene's glue writes its line before AdsetupCalls writes its own.
        Assert.Equal(new[] { "Like Here", "FacebookLike" }, Log.Where(l => l is "Like Here" or "FacebookLike"));
    }

    [Fact]
    public void Without_the_glue_object_the_like_button_opens_nothing_and_only_logs()
    {
        // The glue object is what opens the page; with it gone, the call must still log and must
        // not throw.
        EngineObject.DestroyImmediate(BtnAct_AdsRelated.myScript!);
        _world.Screens.World.Log.Clear();
        AdsetupCalls.instance!.FacebookLike();

        Assert.Empty(_world.Opened);
        Assert.Contains("FacebookLike", Log);
        Assert.DoesNotContain("Like Here", Log);
    }

    [Fact]
    public void The_store_pages_come_from_the_games_links_file()
    {
        // The file is parsed here independently of StoreLinks, so the expected addresses are not
        // written into the test.
        var file = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Resources", "Links.json")))!;

        Assert.Equal(file["RatingPage"], StoreLinks.RatingPage);
        Assert.Equal(file["MoreGamesPage"], StoreLinks.MoreGamesPage);
        Assert.Equal(file["FacebookPage"], StoreLinks.FacebookPage);
        foreach (var url in file.Values)
        {
            Assert.StartsWith("https://", url);
            // The top-level name "example" is reserved and leads to no real site, so such an
            // address must not be among the game's links.
            Assert.DoesNotContain(".example", url);
        }
    }

    [Fact]
    public void A_page_the_browser_cannot_open_tells_the_player_so()
    {
        // An opener that throws stands for a machine without a usable browser; the failure must
        // become a notice and not escape from the click.
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        _world.Screens.Click(_world.Screens.Named("MoreGamesButton"));

        var notice = ScreenNotice.Current!;
        Assert.Equal(LinkOpener.FailedFallback, notice.Text);
        // Half a second past the notice's normal life, by when its text must be cleared.
        _world.Seconds(ScreenNotice.DefaultSeconds + 0.5f);
        Assert.Null(notice.Text);
    }

    [Fact]
    public void A_refused_address_tells_the_player_in_their_language()
    {
        // The language is set before the link is tried, because the notice takes its text when it
        // is shown.
        LastCheckpoint.Structure.Localisation.LocaliseText.Language = "ChineseSimplified";
        Assert.False(GameServices.Links.Open("javascript:alert(1)"));

        Assert.Empty(_world.Opened);
        Assert.Equal("无法载入。", ScreenNotice.Current!.Text);
    }

    /// <summary>
    /// Refused are an empty address, other schemes, a missing scheme, and addresses with a space in
    /// them even under https. Plain http passes as well as https.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://lastcheckpoint.example/a b", false)]
    [InlineData("https://lastcheckpoint.example/x;rm -rf", false)]
    [InlineData("lastcheckpoint.example/page", false)]
    [InlineData("http://lastcheckpoint.example/page", true)]
    [InlineData("https://lastcheckpoint.example/forum", true)]
    public void Only_http_and_https_addresses_reach_the_browser(string url, bool opened)
    {
        // Goes through the like button's configurable address, so the check is tested on the path
        // a scene would use.
        AdsetupCalls.instance!.FBLikeURL = url;
        AdsetupCalls.instance.FacebookLike();
        Assert.Equal(opened, _world.Opened.Count == 1);
        // The action's log lines come either way.
        Assert.Contains("FacebookLike", Log);
    }

    [Fact]
    public void The_main_menus_more_games_button_opens_the_publishers_page()
    {
        _world.Screens.Click(_world.Screens.Named("MoreGamesButton"));
        Assert.Equal(new[] { StoreLinks.MoreGamesPage }, _world.Opened);
        Assert.Contains("ShowMoreGames", Log);
    }

    /// <summary>
    /// Each row pairs a hook with the line it must log. Contains is enough, because the log still
    /// holds the lines of the boot.
    /// </summary>
    [Theory]
    [InlineData(typeof(OnButtonClickGoogleSignIn), "GoogleSignIn")]
    [InlineData(typeof(OnButtonClickShowAchievements), "ShowAchievements")]
    [InlineData(typeof(OnButtonClickShowLeaderBoards), "ShowLeaderBoard")]
    [InlineData(typeof(OnButtonClickAppRequest), "OnButtonClickAppRequest only works if you enable and setup the Facebook SDK")]
    [InlineData(typeof(OnButtonClickShareLink), "OnButtonClickShareLink only works if you enable and setup the Facebook SDK")]
    [InlineData(typeof(OnButtonClickWatchAdvertForCoins), "WatchVideoForCoins")]
    public void The_hooks_write_their_line_and_open_no_page(Type kind, string line)
    {
        var button = ThemeButton("Hook");
        button.GameObject.AddComponent(kind);
        _world.Screens.Click(button.GameObject);
        Assert.Contains(line, Log);
        Assert.Empty(_world.Opened);
    }

    [Theory]
    [InlineData("AchievementsButton", "ShowAchievements", typeof(LastCheckpoint.Game.UI.Windows.AchievementsWindow))]
    [InlineData("LeaderboardsButton", "ShowLeaderBoard", typeof(LastCheckpoint.Game.UI.Windows.LeaderboardWindow))]
    public void The_main_menus_achievements_and_leaderboards_buttons_write_their_line_and_open_this_machines_window(string button, string line, Type window)
    {
        _world.Screens.World.Log.Clear();
        _world.Screens.Click(_world.Screens.Named(button));

        // Filtering for the line and comparing with a list of one proves that it was written
        // exactly once.
        Assert.Equal(new[] { line }, Log.Where(l => l == line));
        // The window is recognised by the component beside its dialog; Single fails if it is
        // missing or was built twice.
        var shown = (LastCheckpoint.Structure.UI.Dialogs.DialogInstance)_world.Screens.FindAll<LastCheckpoint.Structure.UI.Dialogs.DialogInstance>()
            .Single(d => d.GetComponent(window) is not null);
        Assert.True(shown.IsShown);
        Assert.Empty(_world.Opened);
    }

    [Fact]
    public void A_hook_in_a_scene_without_its_window_builds_one_and_opens_it()
    {
        Assert.True(LastCheckpoint.Engine.Scenes.SceneManager.LoadSceneImmediate(LastCheckpoint.Structure.Core.KnownScenes.WorldSelection));
        _world.Frames(1);
        // Shows that the scene has no leaderboard window of its own, so the one found after the
        // call was built by it.
        Assert.False(LastCheckpoint.Game.UI.Windows.LeaderboardWindow.IsActive);
        AdsetupCalls.instance!.ShowLeaderBoard();
        Assert.True(LastCheckpoint.Game.UI.Windows.LeaderboardWindow.Instance!.DialogInstance!.IsShown);
        Assert.Contains("ShowLeaderBoard", Log);
    }

    [Fact]
    public void The_rate_button_opens_the_publishers_page_too()
    {
        _world.Screens.World.Log.Clear();
        var button = ThemeButton("Rate");
        button.GameObject.AddComponent<OnButtonClickShowRate>();
        _world.Screens.Click(button.GameObject);

        // The rate hook leads to MoreGamesPage and not to RatingPage, which the rating prompt
        // uses.
        Assert.Equal(new[] { StoreLinks.MoreGamesPage }, _world.Opened);
        Assert.Contains("ShowMoreGames", Log);
    }

    [Theory]
    [InlineData(typeof(EnableIfFacebookSDK))]
    [InlineData(typeof(EnableIfPermissionsGranted))]
    [InlineData(typeof(EnableIfUserDataLoaded))]
    public void A_facebook_condition_always_shows_its_not_met_object(Type kind)
    {
        var met = new GameObject("Met");
        var notMet = new GameObject("NotMet");
        // Starts inactive, so that RunMethod itself has to switch it on.
        notMet.SetActive(false);
        var condition = (LastCheckpoint.Structure.Presentation.EnableDisableGameObject)new GameObject("Condition").AddComponent(kind);
        condition.ConditionMetGameObject = met;
        condition.ConditionNotMetGameObject = notMet;
        condition.RunMethod();
        Assert.False(met.ActiveSelf);
        Assert.True(notMet.ActiveSelf);
    }

    /// <summary>
    /// Makes a button on a canvas of its own, centred and 200 by 60 in size, for tests that need a
    /// hook no scene button offers. It does nothing by itself: the caller adds the component under
    /// test and then clicks.
    /// </summary>
    private Button ThemeButton(string name)
    {
        var canvas = LastCheckpoint.Game.Theme.ThemeBuilder.Canvas("TestCanvas", 500);
        var button = LastCheckpoint.Game.Theme.ThemeBuilder.Button(canvas.Transform, name, name, localised: false);
        LastCheckpoint.Game.Theme.ThemeBuilder.Place(button.RectTransform, LastCheckpoint.Game.Theme.ThemeBuilder.Center, Vector2.Zero, new Vector2(200f, 60f));
        return button;
    }
}
