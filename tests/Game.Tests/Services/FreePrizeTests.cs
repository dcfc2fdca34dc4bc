/*
 * Checks the free prize's timer, its stored times and its dialog against a clock that the tests
 * move by hand. The constructor builds a ServicesWorld and installs that clock before the boot, so
 * the first cycle is already drawn from Start. A test then changes _now and either runs frames, to
 * let the running game react, or restarts the world, to have the times read back from the
 * preferences. Results are read from the current FreePrizeManager, the player's coins and the
 * world's warnings.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Services;

/// <summary>
/// The clock, the manager's Instance and the preferences are static, so these tests share the
/// "Engine" collection: xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class FreePrizeTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 9, 17, 5, 0, DateTimeKind.Utc);
    /// <summary>
    /// The clock delegate reads this field at every call, so assigning it moves the game's time at
    /// once, with no need to install the clock again.
    /// </summary>
    private DateTime _now = Start;
    private readonly ServicesWorld _world;

    public FreePrizeTests()
    {
        // The clock has to be in place before the boot, because the boot draws the first cycle;
        // with the real time the comparisons with Start would fail.
        _world = new ServicesWorld(beforeBoot: UseTestClock);
    }

    public void Dispose() => _world.Dispose();

    private void UseTestClock() => FreePrizeManager.Clock = () => _now;

    /// <summary>
    /// Looked up on every use, so that after a Restart the tests see the manager of the new run and
    /// not one kept from before.
    /// </summary>
    private static FreePrizeManager Prize => FreePrizeManager.Instance!;

    private int Coins => _world.Screens.Player.Coins;

    [Fact]
    public void By_default_the_countdown_starts_at_once_and_the_prize_comes_10_to_30_minutes_later()
    {
        Assert.Equal(Start, Prize.NextCountdownStart);
        double wait = (Prize.NextFreePrizeAvailable - Start).TotalSeconds;
        // 600 to 1800 seconds are the 10 to 30 minutes of the test's name.
        Assert.InRange(wait, 600, 1800);
        Assert.InRange(Prize.CurrentPrizeAmount, 10, 19);
        Assert.True(Prize.IsCountingDown());
        Assert.Equal(FreePrizeManager.WriteTime(Prize.NextFreePrizeAvailable), PreferencesFactory.GetString(FreePrizeManager.NextPrizeKey));
        // Pins the shape of the stored text only: two digits, two digits and a four-digit year,
        // then the time with seconds.
        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d:\d\d$", PreferencesFactory.GetString(FreePrizeManager.NextCountdownStartKey));
    }

    /// <summary>
    /// The top of the range is exclusive: 10 to 20 gives 10 to 19, and 7 to 8 gives only 7. For 5
    /// to 5 the expected top is Math.Max(5, 4) = 5, so an empty range still yields its minimum.
    /// </summary>
    [Theory]
    [InlineData(10, 20)]
    [InlineData(7, 8)]
    [InlineData(5, 5)]
    public void The_amount_never_reaches_the_top_of_its_range(int min, int max)
    {
        Prize.ValueRange = new FreePrizeManager.MinMax(min, max);
        // The draw is random, so one pass proves little. If 20 could be drawn from 10 to 20,
        // missing it 200 times in a row would be a chance of a few in a billion.
        for (int i = 0; i < 200; i++)
        {
            Prize.SetCurrentPrizeAmount();
            Assert.InRange(Prize.CurrentPrizeAmount, min, Math.Max(min, max - 1));
        }
    }

    [Fact]
    public void The_three_phases_follow_the_wall_clock()
    {
        var slot = _world.Screens.Named(MainMenuServices.FreePrizeSlotName).GetComponent<EnableIfPrizeAvailable>()!;
        // Equal ends make the draws certain: 5 seconds of delay, then 60 of countdown. The new
        // cycle must be started after both ranges are set, since the boot's cycle was drawn from
        // the earlier ones.
        Prize.DelayRangeToNextCountdown = new FreePrizeManager.MinMax(5, 5);
        Prize.TimeRangeToNextPrize = new FreePrizeManager.MinMax(60, 60);
        Prize.StartNewCountdown();

        (bool Available, bool Counting, bool Delay) Phase()
        {
            // The slot switches its objects while a frame runs, so one must pass after the clock
            // moves and before the flags are read.
            _world.Frames(1);
            return (slot.PrizeAvailableGameObject!.ActiveSelf, slot.PrizeCountdownGameObject!.ActiveSelf, slot.DelayGameObject!.ActiveSelf);
        }

        Assert.Equal((false, false, true), Phase());
        _now = Start.AddSeconds(4);
        Assert.Equal((false, false, true), Phase());
        _now = Start.AddSeconds(6);
        Assert.Equal((false, true, false), Phase());
        // 5 + 60 = 65 seconds is the exact moment the prize falls due, and that moment already
        // counts as available.
        _now = Start.AddSeconds(65);
        Assert.Equal((true, false, false), Phase());
        // No expiry: an hour later the prize still waits.
        _now = Start.AddHours(1);
        Assert.Equal((true, false, false), Phase());
    }

    [Theory]
    [InlineData(DialogInstance.DialogResultType.Ok)]
    [InlineData(DialogInstance.DialogResultType.Cancel)]
    public void Claiming_by_any_button_pays_once_and_starts_the_next_cycle(DialogInstance.DialogResultType how)
    {
        Prize.MakePrizeAvailable();
        // Both values are taken before the claim, because claiming pays the coins and starts a
        // cycle with an amount of its own.
        int amount = Prize.CurrentPrizeAmount, before = Coins;
        _world.Frames(1);

        var button = _world.Screens.Named(MainMenuServices.FreePrizeButtonName);
        _world.Screens.Click(button);
        // A second request straight after the click must not stack another dialog on the first, or
        // the prize could be claimed twice.
        Prize.ShowFreePrizeDialog();
        var open = _world.Screens.OpenDialogs();
        Assert.Single(open);
        Assert.True(Prize.IsShowingFreePrizeDialog);

        if (how == DialogInstance.DialogResultType.Ok) open[0].DoneOk();
        else open[0].DoneCancel();
        _world.Frames(2);

        Assert.Equal(before + amount, Coins);
        // The total must also be in the player's settings; the default of -1 makes a missing entry
        // fail.
        Assert.Equal(before + amount, _world.Screens.Player.GetSettingInt("TotalCoins", -1));
        Assert.False(Prize.IsShowingFreePrizeDialog);
        Assert.True(Prize.GetTimeToPrize() > TimeSpan.Zero);
        Assert.Empty(_world.Screens.OpenDialogs());
    }

    [Fact]
    public void A_countdown_survives_a_restart_and_only_the_amount_is_drawn_again()
    {
        var end = Prize.NextFreePrizeAvailable;
        // Two minutes is below the shortest wait of ten, so the countdown is still running
        // whatever length was drawn.
        _now = Start.AddSeconds(120);

        _world.Restart(UseTestClock);

        Assert.Equal(end, Prize.NextFreePrizeAvailable);
        Assert.Equal(Start, Prize.NextCountdownStart);
        Assert.True(Prize.IsCountingDown());
    }

    [Fact]
    public void A_clock_set_back_starts_a_fresh_cycle_instead_of_a_year_long_wait()
    {
        // The stored prize time now lies a year and some minutes ahead. The wait is measured from
        // the moved clock, so it passes only if a new cycle was drawn.
        _now = Start.AddYears(-1);
        _world.Restart(UseTestClock);

        Assert.InRange((Prize.NextFreePrizeAvailable - _now).TotalSeconds, 600, 1800);
        Assert.Contains(_world.Screens.World.Warnings, w => w.Contains("clock set back", StringComparison.Ordinal));

        // Set back while the game runs, too.
        _now = _now.AddDays(-2);
        _world.Frames(1);
        Assert.InRange((Prize.NextFreePrizeAvailable - _now).TotalSeconds, 600, 1800);
    }

    [Fact]
    public void A_clock_moved_forward_just_makes_the_prize_available()
    {
        // Three days is far past the longest default wait of 30 minutes, so the result does not
        // depend on the draw.
        _now = Start.AddDays(3);
        _world.Frames(1);
        Assert.True(Prize.IsPrizeAvailable());
    }

    /// <summary>
    /// Three ways to be unreadable: no date at all, a date in another format, and the right shape
    /// with a 45 that is neither a day nor a month.
    /// </summary>
    [Theory]
    [InlineData(FreePrizeManager.NextPrizeKey, "not a date")]
    [InlineData(FreePrizeManager.NextPrizeKey, "2026-03-09T17:35:00")]
    [InlineData(FreePrizeManager.NextPrizeKey, "13/45/2026 17:35:00")]
    public void An_unreadable_prize_time_starts_a_new_cycle_rather_than_a_prize_at_once(string key, string stored)
    {
        // Planted before the restart, because the stored times are read when the game boots.
        PreferencesFactory.SetString(key, stored);
        _now = Start.AddSeconds(30);
        _world.Restart(UseTestClock);

        Assert.False(Prize.IsPrizeAvailable());
        Assert.InRange((Prize.NextFreePrizeAvailable - _now).TotalSeconds, 600, 1800);
        Assert.Contains(_world.Screens.World.Warnings, w => w.Contains(FreePrizeManager.NextPrizeKey, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_countdown_start_counts_from_now_towards_the_stored_prize()
    {
        var end = Prize.NextFreePrizeAvailable;
        PreferencesFactory.SetString(FreePrizeManager.NextCountdownStartKey, "garbage");
        _now = Start.AddSeconds(30);
        _world.Restart(UseTestClock);

        // Only the start is replaced, by 17:05:30; the prize time was readable and stays as it
        // was.
        Assert.Equal(_now, Prize.NextCountdownStart);
        Assert.Equal(end, Prize.NextFreePrizeAvailable);
    }

    [Fact]
    public void The_time_left_shows_negative_parts_once_the_prize_is_due()
    {
        var display = new GameObject("Left");
        var text = display.AddComponent<Text>();
        var left = display.AddComponent<TimeToFreePrizeDisplay>();

        // 3723 seconds are 1 hour, 2 minutes and 3 seconds, and the clock still stands at Start.
        Prize.NextFreePrizeAvailable = Start.AddSeconds(3723);
        left.RunMethod();
        Assert.Equal("Next prize in 1:02:03", text.Value);

        // 90 seconds overdue splits into -1 minute and -30 seconds, each part with its own sign.
        Prize.NextFreePrizeAvailable = Start.AddSeconds(-90);
        left.RunMethod();
        Assert.Contains("-01", text.Value);
        Assert.Contains("-30", text.Value);
    }
}
