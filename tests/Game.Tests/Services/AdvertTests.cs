/*
 * Checks adverts, their rewards and the analytics log through a ServicesWorld that provides the
 * platform, the screens and simulated input. A request passes through the bridge or a service to
 * the desktop platform, which covers the game, sets the time scale to 0 and shields input; closing
 * the advert undoes this and, for a completed video, runs the reward callback. Most tests
 * therefore request, let time pass, press Escape and then compare coins, settings or overlay
 * state. The remaining ones cover banners, counting of won levels, the scene to start and the
 * size-limited event file.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.UI.Displays;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Platform;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Adverts;
using LastCheckpoint.Structure.UI.Displays;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Services;

/// <summary>
/// These tests change static engine state such as the time scale, the input backend and the overlay
/// draw list, so they must not run beside other classes that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class AdvertTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read from the player on each use, so a value saved in a local beforehand can be compared
    /// with the current balance.
    /// </summary>
    private int Coins => _world.Screens.Player.Coins;

    [Fact]
    public void A_sponsored_break_pays_once_only_after_its_countdown_and_closing()
    {
        int before = Coins;
        new GameObject("Coins").AddComponent<ShowCoins>().GetCoins();
        _world.Frames(1);

        Assert.Equal(AdvertOverlayKind.RewardedVideo, _world.Platform.Showing);
        // The game stands still during the break, so the countdown has to run on time that the
        // zero scale does not stop.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(DrawList2D.Overlay.Count > 0);

        // Escape during the countdown closes nothing and pays nothing.
        _world.Key(KeyCode.Escape);
        _world.Seconds(2f);
        Assert.Equal(AdvertOverlayKind.RewardedVideo, _world.Platform.Showing);
        Assert.Equal(before, Coins);

        // With 5.5 s gone in total the break may be closed, but no coins have come yet: the
        // payment belongs to the closing, not to the end of the countdown.
        _world.Seconds(3.5f);
        Assert.True(_world.Platform.CanClose);
        Assert.Equal(before, Coins);

        _world.Key(KeyCode.Escape);
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(before + ShowCoins.RewardCoins, Coins);

        // Waiting on after the close shows that no late callback pays a second time.
        _world.Seconds(6f);
        Assert.Equal(before + ShowCoins.RewardCoins, Coins);
        // The shield must be taken off the input backend again, or the game would stay deaf to its
        // keys.
        Assert.IsNotType<InputShield>(Input.Backend);
        Assert.Equal(0, DrawList2D.Overlay.Count);
    }

    [Fact]
    public void The_close_button_ends_the_break_and_the_bridge_keeps_the_last_reward()
    {
        int paid = 0;
        AdvertBridge.Current.RewardCallback = () => paid++;
        AdvertBridge.Current.ShowRewardVideoAd();
        _world.Seconds(5.5f);

        var close = DesktopAdvertPlatform.CloseButtonRect().Center;
        // The button's rectangle counts y from the top of the screen and the mouse position from
        // the bottom, so y is flipped. On a screen 1000 high, a button centre at y 40 is clicked
        // at 960.
        _world.Input.MousePosition = new Vector2(close.X, Screen.Height - close.Y);
        _world.Key(KeyCode.Mouse0);
        Assert.Equal(1, paid);

        // The SDK reporting again without a new request pays the same reward again, as the store SDK's bridge does.
        ADSS.Ins.RVCallBack();
        Assert.Equal(2, paid);

        // A second request while one break shows does not start another.
        AdvertBridge.Current.ShowRewardVideoAd();
        AdvertBridge.Current.ShowRewardVideoAd();
        _world.Seconds(5.5f);
        _world.Key(KeyCode.Escape);
        _world.Key(KeyCode.Escape);
        // The two requests made one completed break, so the count goes from 2 to 3 and the extra
        // Escape adds nothing.
        Assert.Equal(3, paid);
    }

    [Fact]
    public void The_game_below_gets_no_input_while_an_advert_shows_nor_the_key_that_closed_it()
    {
        bool seenSpace = false, seenEscape = false;
        var probe = new GameObject("Probe").AddComponent<InputProbe>();
        // The probe passes on the keys that game code would see, and the two flags record whether
        // Space or Escape ever got through.
        probe.Seen = k => { if (k == KeyCode.Space) seenSpace = true; if (k == KeyCode.Escape) seenEscape = true; };

        AdvertBridge.Current.ShowRewardVideoAd();
        _world.Frames(1);
        _world.Input.Press(KeyCode.Space);
        _world.Frames(3);
        _world.Input.Release(KeyCode.Space);
        _world.Seconds(5.5f);
        _world.Input.Press(KeyCode.Escape);
        // Escape is held for some frames beyond the one that closes the advert. The game must not
        // see a key that is still down from the closing, or it might act on it as its own.
        _world.Frames(3);
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        _world.Input.Release(KeyCode.Escape);
        _world.Frames(2);

        Assert.False(seenSpace);
        Assert.False(seenEscape);

        // Once the advert is gone the game hears its keys again.
        _world.Key(KeyCode.Space);
        Assert.True(seenSpace);
    }

    [Fact]
    public void With_adverts_off_nothing_shows_and_no_reward_is_ever_granted()
    {
        AdvertSettings.Disabled = true;
        int paid = 0;
        AdvertBridge.Current.RewardCallback = () => paid++;

        AdvertBridge.Current.ShowRewardVideoAd();
        AdvertBridge.Current.ShowCustomAd();
        WindowServices.Interstitials.RequestInterstitial();
        _world.Seconds(6f);
        // Even a completion reported straight from the SDK side must pay nothing while adverts are
        // off, though a reward callback is registered.
        ADSS.Ins.RVCallBack();
        new GameObject("Cash").AddComponent<ShowAD>().Show_JL();
        _world.Seconds(6f);

        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        Assert.Equal(0, _world.Platform.CustomAdvertsShown);
        // The interstitial request is dropped at once and does not sit in a queue where it could
        // appear later.
        Assert.Equal(0, _world.Platform.PendingInterstitialLoads);
        Assert.Equal(0, paid);
        Assert.Equal(0, SettingsStore.GetInt(ShowAD.TotalCashKey, 0));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_shows_once_loaded_and_two_pauses_bring_two_one_after_the_other()
    {
        WindowServices.Interstitials.RequestInterstitial();
        WindowServices.Interstitials.RequestInterstitial();
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);

        // Waits slightly longer than the simulated load time, so both requests have loaded by now.
        _world.Seconds(_world.Platform.InterstitialLoadSeconds + 0.2f);
        Assert.Equal(AdvertOverlayKind.Interstitial, _world.Platform.Showing);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains(_world.Screens.World.Log, l => l.Text == "handler onAdmobEvent---" + AdvertEvents.Loaded + "   house advert");

        // Closing the first interstitial brings up the second straight away, and the time scale
        // goes back to 1 after the last has closed. Unlike a rewarded video, neither has to be
        // waited out before Escape works.
        _world.Key(KeyCode.Escape);
        Assert.Equal(AdvertOverlayKind.Interstitial, _world.Platform.Showing);
        _world.Key(KeyCode.Escape);
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_that_never_loads_blocks_nothing()
    {
        // A load that does not finish must leave time and input alone, since the game is paused
        // for an advert on screen and not for one on request.
        _world.Platform.InterstitialsNeverLoad = true;
        WindowServices.Interstitials.RequestInterstitial();
        _world.Seconds(10f);

        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.IsNotType<InputShield>(Input.Backend);
    }

    [Fact]
    public void Every_dialog_that_opens_asks_for_the_custom_advert_but_no_banner_covers_it()
    {
        var dialogs = LastCheckpoint.Structure.UI.Dialogs.DialogManager.Instance!;
        var one = dialogs.Show(text: "one")!;
        var two = dialogs.Show(text: "two")!;
        // Each opening counts as one request, even with the other dialog still open.
        Assert.Equal(2, _world.Platform.CustomAdvertsShown);
        _world.Frames(1);
        Assert.Equal(0, DrawList2D.Overlay.Count);
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        Assert.Equal(1f, Time.TimeScale);

        // Nothing was left waiting to appear once the dialogs are gone.
        one.DoneOk();
        two.DoneOk();
        _world.Frames(2);
        Assert.Equal(0, DrawList2D.Overlay.Count);
        // Zero time left means that the banner was dropped rather than held back until the dialogs
        // closed.
        Assert.Equal(0f, _world.Platform.HouseBannerLeft);
    }

    [Fact]
    public void The_house_banner_shows_over_a_menu_with_nothing_open()
    {
        ADSS.Ins.ShowCustomAd();
        _world.Frames(1);
        Assert.True(DrawList2D.Overlay.Count > 0);

        // A window opening over it pushes it away at once.
        var dialog = LastCheckpoint.Structure.UI.Dialogs.DialogManager.Instance!.Show(text: "over the banner")!;
        _world.Frames(1);
        Assert.Equal(0, DrawList2D.Overlay.Count);
        dialog.DoneOk();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_banner_of_either_kind_covers_a_level(bool network)
    {
        // The LevelManager is what sets this apart from the menu test, where the same ShowCustomAd
        // call does draw a banner.
        new GameObject("Level").AddComponent<LastCheckpoint.Structure.GameStructure.LevelManager>();
        if (network) _world.Platform.ShowBanner(top: false);
        else ADSS.Ins.ShowCustomAd();
        _world.Frames(1);

        Assert.Equal(0, DrawList2D.Overlay.Count);
        Assert.Equal(0f, _world.Platform.HouseBannerLeft);
    }

    /// <summary>
    /// A stored 49 still rises to 50, but 50 stays put. The "Before" and "After" lines are logged
    /// just when the count changes, while "Win" is logged in either case.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(49, 50, true)]
    [InlineData(50, 50, false)]
    public void Won_levels_are_counted_under_RateUs_up_to_fifty(int stored, int expected, bool logged)
    {
        SettingsStore.SetInt(LevelDoneAds.RateUsKey, stored);
        var done = new GameObject("Done").AddComponent<LevelDoneAds>();
        // Empties the log so that the checks below see just what the level-complete call writes.
        _world.Screens.World.Log.Clear();

        new LevelDoneAdverts().LevelCompleteAd();

        Assert.Same(done, LevelDoneAds.instance);
        Assert.Equal(expected, SettingsStore.GetInt(LevelDoneAds.RateUsKey, 0));
        var texts = _world.Screens.World.Log.Select(l => l.Text).ToList();
        Assert.Equal(logged, texts.Contains("Before " + stored));
        Assert.Equal(logged, texts.Contains("After " + expected));
        Assert.Contains("Win", texts);
    }

    [Fact]
    public void A_cash_video_adds_500_Total_Cash_per_completed_video()
    {
        var ad = new GameObject("Cash").AddComponent<ShowAD>();
        for (int i = 0; i < 2; i++)
        {
            // Each video needs its own countdown and closing before the next can be requested; two
            // of them add 2 × 500 = 1000.
            ad.Show_JL();
            _world.Seconds(5.5f);
            _world.Key(KeyCode.Escape);
        }
        Assert.Equal(1000, SettingsStore.GetInt(ShowAD.TotalCashKey, 0));
    }

    /// <summary>
    /// A level that was never stored counts as 0, so both lead to scene "1"; a stored 4 leads to
    /// "5".
    /// </summary>
    [Theory]
    [InlineData(null, "1")]
    [InlineData(0, "1")]
    [InlineData(4, "5")]
    public void Home_starts_the_scene_after_the_stored_level(int? stored, string scene)
    {
        if (stored is { } v) SettingsStore.SetInt(homeSrc.LevelKey, v);
        Assert.Equal(scene, homeSrc.SceneToStart());
    }

    [Fact]
    public void The_game_over_event_is_appended_as_a_json_line_in_the_data_folder()
    {
        var analytics = WindowServices.Analytics;
        Assert.IsType<JsonLinesAnalytics>(analytics);
        analytics.CustomEvent("GameOver", new Dictionary<string, object> { ["score"] = 25, ["Coins"] = 60, ["time"] = 12.5f, ["level"] = 1 });
        analytics.CustomEvent("GameOver", new Dictionary<string, object> { ["score"] = 0, ["level"] = 2 });

        // Each event is one complete JSON document on a line of its own, so the lines can be
        // parsed separately and an append leaves earlier ones untouched.
        var lines = File.ReadAllLines(Path.Combine(_world.Screens.World.DataPath, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("GameOver", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(60, first.RootElement.GetProperty("parameters").GetProperty("Coins").GetInt32());
        Assert.Equal(12.5, first.RootElement.GetProperty("parameters").GetProperty("time").GetDouble());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(2, second.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_full_analytics_file_moves_aside_at_a_megabyte_and_a_new_one_starts()
    {
        string file = Path.Combine(_world.Screens.World.DataPath, JsonLinesAnalytics.FileName);
        string previous = Path.Combine(_world.Screens.World.DataPath, JsonLinesAnalytics.PreviousFileName);
        var analytics = new JsonLinesAnalytics();
        // About 10,000 characters per event means that roughly a hundred events fill a megabyte,
        // which keeps the loop short.
        var parameters = new Dictionary<string, object> { ["note"] = new string('x', 10_000) };
        int events = 0;
        while (!File.Exists(previous))
        {
            analytics.CustomEvent("GameOver", parameters);
            // Stops the loop with a clear message if the file is not moved; without it the test
            // would run for ever.
            Assert.True(++events < 1000, "the file never moved aside");
        }
        // Each file stays at about a megabyte, the newest events in the new one.
        Assert.InRange(new FileInfo(previous).Length, JsonLinesAnalytics.MaxBytes, JsonLinesAnalytics.MaxBytes + 11_000);
        // The event that set off the move is the first line of the new file, so none is lost in
        // the change.
        Assert.Single(File.ReadAllLines(file));
        // Some three megabytes more force further moves. Each replaces the previous file, so the
        // folder still holds two files at the end.
        for (int i = 0; i < 300; i++) analytics.CustomEvent("GameOver", parameters);
        Assert.True(new FileInfo(file).Length < JsonLinesAnalytics.MaxBytes + 11_000);
        Assert.True(new FileInfo(previous).Length < JsonLinesAnalytics.MaxBytes + 11_000);
        Assert.Equal(2, Directory.GetFiles(_world.Screens.World.DataPath, "analytics*").Length);
    }

    [Fact]
    public void An_event_that_cannot_be_written_costs_a_warning_not_the_game()
    {
        // A folder where the file should be: the append fails.
        Directory.CreateDirectory(Path.Combine(_world.Screens.World.DataPath, JsonLinesAnalytics.FileName));
        // NaN has no number form in JSON, so this event is bad in itself as well. Each of the two
        // calls has to end in one warning and no exception.
        new JsonLinesAnalytics().CustomEvent("GameOver", new Dictionary<string, object> { ["time"] = float.NaN });
        new JsonLinesAnalytics().CustomEvent("GameOver", new Dictionary<string, object> { ["score"] = 1 });
        Assert.Equal(2, _world.Screens.World.Warnings.Count(w => w.StartsWith("Analytics:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_coin_video_through_the_glue_pays_the_recorded_amount_and_saves_the_player()
    {
        var calls = AdsetupCalls.instance!;
        int before = Coins;
        calls.ShowVideoForCoins(120);
        // ShowVideoForCoins records the amount and this call pays it, so the test can check the
        // payment without playing a video to its end.
        calls.ProcessVideoCoins();
        Assert.Equal(before + 120, Coins);
        // The default of -1 cannot be mistaken for a balance, so a match proves that the new total
        // was really saved.
        Assert.Equal(before + 120, _world.Screens.Player.GetSettingInt("TotalCoins", -1));
    }
}
