/*
 * Checks the text displays for coins, score, lives and high scores, above all how the coin display
 * handles changes that arrive while an animation runs. Display builds the object and, for coin
 * displays, sets the update mode, format key and animator before waking it. A test then changes
 * the player or level, runs frames so that the change is delivered, and reads the Text through
 * Shown. The frame counts are chosen against the half-second clips of DisplayAnimations, at sixty
 * frames a second: the text changes around frame 15 and the clip ends around frame 30.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.UI.Displays;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Adverts;
using LastCheckpoint.Structure.UI.Displays;

namespace LastCheckpoint.Game.Tests.UI.Displays;

[Collection("Engine")]
public sealed class ValueDisplayTests : IDisposable
{
    private readonly UiWorld _ui = new(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = 2;
    });

    public void Dispose() => _ui.Dispose();

    private Player Player => _ui.GameManager.Player!;

    /// <summary>
    /// Mode, key and animator are applied only when T is a display driven by the coins message; for
    /// other types these arguments have no effect. The object stays inactive until the end so that
    /// the display wakes with its settings in place.
    /// </summary>
    private T Display<T>(bool animated, UpdateModeType mode = UpdateModeType.Aggregated, string key = "") where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Text>();
        var display = go.AddComponent<T>();
        if (display is ShowValueAnimatedMessaging<int, PlayerCoinsChangedMessage> coins)
        {
            coins.UpdateMode = mode;
            coins.LocalisationKey = key;
            if (animated)
            {
                var animator = go.AddComponent<Animator>();
                animator.Controller = DisplayAnimations.Build();
                coins.Animator = animator;
            }
        }
        go.SetActive(true);
        return display;
    }

    private static string Shown(Component display) => display.GetComponent<Text>()!.Value;

    /// <summary>Sets the coins, each change delivered in its own frame, all within the running animation.</summary>
    private void Coins(params int[] values)
    {
        foreach (int v in values)
        {
            Player.Coins = v;
            _ui.Frames(1);
        }
    }

    [Fact]
    public void Without_an_animation_the_number_changes_at_once_and_repeats_change_nothing()
    {
        Player.Coins = 10;
        var display = Display<ShowCoins>(animated: false);
        _ui.Frames(1);
        Assert.Equal("10", Shown(display));

        Coins(15);
        Assert.Equal("15", Shown(display));
        // The marker would be overwritten by any write to the text, so it shows that a message
        // carrying the value already displayed writes nothing. The message still counts as
        // handled, as RunMethod returns true.
        display.GetComponent<Text>()!.Value = "marker";
        Assert.True(display.RunMethod(new PlayerCoinsChangedMessage(Player, 15, 15)));
        Assert.Equal("marker", Shown(display));
    }

    [Fact]
    public void Aggregated_keeps_only_the_latest_value_behind_a_running_animation()
    {
        Player.Coins = 10;
        var display = Display<ShowCoins>(animated: true);
        var animator = display.GetComponent<Animator>()!;
        _ui.Frames(1);

        // 11 starts an animation, which shows it half way through.
        Coins(11);
        // With the frame run by Coins this makes 19 frames, past the display event at 15 and
        // before the end at 30.
        _ui.Frames(18);
        Assert.Equal("11", Shown(display));
        Assert.True(display.IsAnimationRunning);

        // These two changes reach frames 20 and 21, with the first clip still running. 13 replaces
        // 12 as the waiting value, and the text stays at 11.
        Coins(12, 13);
        Assert.Equal(new[] { 13 }, display.ValuesPendingDisplay);
        Assert.Equal("11", Shown(display));

        // When the first animation ends, 13 starts its own.
        _ui.Frames(10);
        Assert.True(display.IsAnimationRunning);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("TotalScoreIncreased"));
        // Forty frames outlast the second clip, so its completion event has emptied the pending
        // list and cleared the running flag.
        _ui.Frames(40);
        Assert.Equal("13", Shown(display));
        Assert.False(display.IsAnimationRunning);
        Assert.Empty(display.ValuesPendingDisplay);
    }

    [Fact]
    public void Queued_shows_every_value_in_turn_each_with_its_animation()
    {
        Player.Coins = 10;
        var display = Display<ShowCoins>(animated: true, UpdateModeType.Queued);
        _ui.Frames(1);
        var seen = new List<string>();
        Coins(11, 12, 13);
        // Three frames in, 11 is already being animated but has not been shown yet, so it is still
        // counted as pending along with the other two.
        Assert.Equal(new[] { 11, 12, 13 }, display.ValuesPendingDisplay);

        // Three clips of 30 frames need about 90 frames, so 150 leave room for all of them. A text
        // is noted only when it differs from the last one noted.
        for (int i = 0; i < 150; i++)
        {
            _ui.Frames(1);
            if (seen.Count == 0 || seen[^1] != Shown(display)) seen.Add(Shown(display));
        }
        // Prepending 10 and removing duplicates gives the same list whether or not the loop still
        // saw the starting value.
        Assert.Equal(new[] { "10", "11", "12", "13" }, seen.Prepend("10").Distinct());
        Assert.Equal("13", Shown(display));
        Assert.False(display.IsAnimationRunning);
    }

    [Fact]
    public void A_queued_value_equal_to_the_one_shown_does_not_hold_back_the_rest()
    {
        Player.Coins = 10;
        var display = Display<ShowCoins>(animated: true, UpdateModeType.Queued);
        _ui.Frames(1);
        // 10 is already on display, so it has no change to animate. If the queue waited for a
        // completion event from it, the 20 behind it would never appear.
        display.RunMethod(new PlayerCoinsChangedMessage(Player, 10, 10));
        display.RunMethod(new PlayerCoinsChangedMessage(Player, 20, 10));
        _ui.Frames(60);
        Assert.Equal("20", Shown(display));
    }

    [Fact]
    public void Immediate_starts_an_animation_for_every_change()
    {
        Player.Coins = 10;
        var display = Display<ShowCoins>(animated: true, UpdateModeType.Immediate);
        _ui.Frames(1);
        Coins(20);
        var animator = display.GetComponent<Animator>()!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("TotalScoreIncreased"));
        // Only a few frames have passed, so the clip for 20 is still before its display event. The
        // change to 5 must interrupt it, which the any-state transitions of the test controller
        // allow.
        _ui.Frames(3);
        Coins(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("TotalScoreDecreased"));
        _ui.Frames(40);
        Assert.Equal("5", Shown(display));
    }

    [Fact]
    public void A_format_key_formats_the_number_and_follows_the_language()
    {
        // The first row names the languages and the next one gives a format for each, with {0}
        // standing for the number.
        LocaliseText.LoadCSV(System.Text.Encoding.UTF8.GetBytes("KEY,English,German\nTest.CoinsFormat,Coins: {0},Münzen: {0}\n"));
        LocaliseText.AllowedLanguages = new[] { "English", "German" };
        Player.Coins = 42;
        var display = Display<ShowCoins>(animated: false, key: "Test.CoinsFormat");
        _ui.Frames(1);
        Assert.Equal("Coins: 42", Shown(display));

        // The coins do not change here, so the new text can only come from the display reacting to
        // the language.
        LocaliseText.Language = "German";
        _ui.Frames(1);
        Assert.Equal("Münzen: 42", Shown(display));
    }

    [Fact]
    public void After_the_rewarded_video_every_coin_display_shows_five_hundred_more()
    {
        var adverts = new RewardingAdverts();
        // The bridge is reached through a static property, so it has to be in place before
        // GetCoins asks for the video.
        AdvertBridge.Current = adverts;
        Player.Coins = 30;
        var first = Display<ShowCoins>(animated: false);
        var second = Display<ShowCoins>(animated: false);
        _ui.Frames(1);

        first.GetCoins();
        Assert.Equal(1, adverts.Shown);
        // The reward is paid only now, through the callback: 30 + 500 = 530. The second display
        // did not ask for the video and follows the player's coins.
        adverts.Watched();
        _ui.Frames(1);
        Assert.Equal(530, Player.Coins);
        Assert.Equal("530", Shown(first));
        Assert.Equal("530", Shown(second));
    }

    /// <summary>
    /// Stands in for the advert service: it counts requests for the reward video and leaves the
    /// moment of watching to the test. The callback is assigned by the code under test, and Watched
    /// does nothing while it is null.
    /// </summary>
    private sealed class RewardingAdverts : IAdvertBridge
    {
        public int Shown;

        public Action? RewardCallback { get; set; }

        public void ShowCustomAd()
        {
        }

        public void ShowRewardVideoAd() => Shown++;

        public void Watched() => RewardCallback?.Invoke();
    }

    [Fact]
    public void Player_and_level_read_outs_show_their_sources()
    {
        new GameObject("LevelManager").AddComponent<LevelManager>();
        Player.Score = 7;
        Player.Lives = 2;
        // The level displays are fed by changing the selected level directly. Its high score is
        // compared with whatever the level reports, since this test does not set one.
        var level = _ui.GameManager.Levels!.Selected!;
        level.Score = 3;
        level.Coins = 4;
        var score = Display<ShowScore>(false);
        var lives = Display<ShowLives>(false);
        var levelScore = Display<ShowLevelScore>(false);
        var levelCoins = Display<ShowLevelCoins>(false);
        var high = Display<ShowLevelHighScore>(false);
        _ui.Frames(1);
        Assert.Equal(new[] { "7", "2", "3", "4", level.HighScore.ToString() }, new Component[] { score, lives, levelScore, levelCoins, high }.Select(Shown));

        level.Coins = 9;
        Player.Lives = 1;
        _ui.Frames(1);
        Assert.Equal("9", Shown(levelCoins));
        Assert.Equal("1", Shown(lives));
    }

    [Fact]
    public void The_players_high_score_read_out_follows_a_new_best()
    {
        Player.HighScore = 40;
        var best = Display<ShowHighScore>(false);
        _ui.Frames(1);
        Assert.Equal("40", Shown(best));

        Player.HighScore = 55;
        _ui.Frames(1);
        Assert.Equal("55", Shown(best));
    }
}
