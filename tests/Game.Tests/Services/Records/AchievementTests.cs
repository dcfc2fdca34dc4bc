/*
 * Runs the achievements, their toast and the records windows inside a ServicesWorld, which
 * supplies the current PlayerRecords, the screens and the frames. Tests write statistics first and
 * then call CheckAchievements, which turns counts that have reached a goal into unlocks, raises
 * PlayerRecords.Unlocked and feeds the toast. Toast and windows move on as frames are run, so
 * those tests step the world between an action and its check. The language is shared through
 * LocaliseText, and two of the tests switch it as they go.
 */
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Services.Records;

/// <summary>The achievements as the player meets them: their texts, their unlocking and the toast.</summary>
[Collection("Engine")]
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own world and Dispose ends it.
    /// </summary>
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static readonly string[] Languages = { "English", "ChineseSimplified", "German", "French", "Spanish", "Russian" };

    [Fact]
    public void Every_achievement_has_its_name_and_goal_in_every_language()
    {
        Assert.True(AchievementCatalogue.All.Count >= 24);
        // Equal counts mean no two achievements share an Id; a duplicate would shrink the distinct
        // count.
        Assert.Equal(AchievementCatalogue.All.Count, AchievementCatalogue.All.Select(a => a.Id).Distinct().Count());
        foreach (var language in Languages)
        {
            LocaliseText.Language = language;
            foreach (var a in AchievementCatalogue.All)
            {
                // With missingReturnsNull an absent text comes back as null and fails here, with
                // the key and the language in the message.
                Assert.False(string.IsNullOrWhiteSpace(LocaliseText.Get(a.NameKey, missingReturnsNull: true)), $"{a.NameKey} in {language}");
                Assert.False(string.IsNullOrWhiteSpace(LocaliseText.Get(a.GoalKey, missingReturnsNull: true)), $"{a.GoalKey} in {language}");
            }
        }
    }

    [Fact]
    public void A_count_unlocks_at_its_goal_once_and_stays_unlocked_when_what_it_counted_falls_back()
    {
        var records = PlayerRecords.Current!;
        var seen = new List<string>();
        PlayerRecords.Unlocked += a => seen.Add(a.Id);
        // One short of the goal: 99 head shots unlock FirstHeadShot but not HeadShots100, until
        // the single Add below makes it 100.
        records.Statistics.Add(Statistics.HeadShots, 99);
        // One bit for each level of the world won without dying; five set bits complete
        // World1Deathless.
        records.Statistics.Set(Statistics.Deathless(1), 0b11111);
        records.CheckAchievements();
        records.Statistics.Add(Statistics.HeadShots);
        records.CheckAchievements();
        records.Statistics.Set(Statistics.Deathless(1), 0);
        records.CheckAchievements();

        // The first check gives the first two Ids and the second gives HeadShots100. The third
        // adds nothing, so an unlock is announced once.
        Assert.Equal(new[] { "FirstHeadShot", "World1Deathless", "HeadShots100" }, seen);
        var deathless = AchievementCatalogue.Find("World1Deathless")!;
        Assert.True(records.Achievements.IsUnlocked(deathless));
        // Progress follows the live statistic, now 0, while the unlock is kept apart from it.
        Assert.Equal(0, deathless.Progress(records));
        Assert.Equal(100, AchievementCatalogue.Find("HeadShots1000")!.Progress(records));
    }

    [Fact]
    public void The_toast_waits_behind_an_open_window_and_then_shows_for_its_time()
    {
        var toast = AchievementToast.Current!;
        var window = AchievementsWindow.Instance!;
        window.Show();
        _world.Frames(2);
        PlayerRecords.Current!.Statistics.Add(Statistics.Kills("Walker"));
        PlayerRecords.Current.CheckAchievements();
        // Longer than the toast's whole showing time, so a toast whose time ran down behind the
        // window would be gone by now instead of still waiting.
        _world.Seconds(AchievementToast.Seconds + 1f);
        Assert.Null(toast.Showing);
        Assert.Equal(1, toast.Waiting);

        window.Close();
        _world.Frames(2);
        Assert.Equal("FirstKill", toast.Showing?.Id);
        // The card sits clear of the level's top-right buttons and checkpoint panel.
        var place = AchievementToast.Place(1280, 720);
        Assert.True(place.Y >= 120f && place.X + place.Width <= 1280f);
        _world.Seconds(AchievementToast.Seconds);
        Assert.Null(toast.Showing);
    }

    [Theory]
    [InlineData("AchievementsWindow", "成就", "关闭")]
    [InlineData("LeaderboardWindow", "排行榜", "关闭")]
    [InlineData("StatisticsWindow", "统计", "关闭")]
    public void A_window_built_in_one_language_opens_in_the_one_chosen_since(string window, string title, string close)
    {
        string button = window switch
        {
            "AchievementsWindow" => "AchievementsButton",
            "LeaderboardWindow" => "LeaderboardsButton",
            _ => "StatisticsButton",
        };
        // Opened and closed once in English: closed, it hears no language change.
        _world.Screens.Click(_world.Screens.Named(button));
        _world.Key(LastCheckpoint.Engine.InputSystem.KeyCode.Escape);
        _world.Frames(2);
        LocaliseText.Language = "ChineseSimplified";
        _world.Frames(2);
        _world.Screens.Click(_world.Screens.Named(button));
        // The dialog must be shown as well as named, and Single fails if none or several match.
        var root = _world.Screens.FindAll<LastCheckpoint.Structure.UI.Dialogs.DialogInstance>().Single(d => d.Name == window && d.IsShown);
        Assert.Equal(title, LastCheckpoint.Game.Tests.Support.ScreensWorld.Child(root, "Title").GetComponent<LastCheckpoint.Engine.UI.Text>()!.Value);
        Assert.Equal(close, LastCheckpoint.Game.Tests.Support.ScreensWorld.Child(LastCheckpoint.Game.Tests.Support.ScreensWorld.Child(root, "CloseButton").GetComponent<LastCheckpoint.Engine.UI.Button>()!, "Text").GetComponent<LastCheckpoint.Engine.UI.Text>()!.Value);
    }
}
