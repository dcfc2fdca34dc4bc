/*
 * Checks the level timer, the star handlers, the rows of life and star icons and the health bar by
 * changing level or player state, running frames and reading back what the components show. The
 * constructor adds a LevelManager to the fresh UiWorld, and the Level property reads the level
 * from it. Components that need their settings before they wake are put on an inactive object,
 * configured and then switched on. Changes are read after at least one more frame, and times are
 * turned into frame counts at sixty frames a second.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.UI.Displays;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Displays;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Game.Tests.UI.Displays;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other. That matters here
/// because Templates is registered and read through static calls.
/// </summary>
[Collection("Engine")]
public sealed class TimerAndStarsTests : IDisposable
{
    /// <summary>
    /// The three default lives decide how many life icons the row makes further down.
    /// </summary>
    private readonly UiWorld _ui = new(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = 2;
        gm.DefaultLives = 3;
    });

    /// <summary>
    /// Assigned in the constructor body, so it is created after the field initialiser has built the
    /// UiWorld it lives in.
    /// </summary>
    private readonly LevelManager _levels;

    public TimerAndStarsTests() => _levels = new GameObject("LevelManager").AddComponent<LevelManager>();

    public void Dispose() => _ui.Dispose();

    private Level Level => _levels.Level!;

    /// <summary>
    /// Builds the timer on an inactive object so that mode, limit and animator are all in place
    /// before it wakes. The Text added next to it is where the tests read the shown number.
    /// </summary>
    private TimeRemaining Timer(TimeRemaining.CounterModeType mode, int limit, bool animated = false)
    {
        var go = new GameObject("Timer");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Text>();
        var timer = go.AddComponent<TimeRemaining>();
        timer.CounterMode = mode;
        timer.Limit = limit;
        if (animated)
        {
            var animator = go.AddComponent<Animator>();
            animator.Controller = DisplayAnimations.Build();
            timer.UpdateSettings.Animator = animator;
        }
        go.SetActive(true);
        return timer;
    }

    /// <summary>
    /// Starts the level and then runs the time as frames, so 30.5 seconds become 1830 frames.
    /// Rounding matters: 1.05f * 60f comes out just under 63, and a plain cast would drop a frame.
    /// </summary>
    private void RunLevelFor(float seconds)
    {
        _levels.StartLevel();
        _ui.Frames((int)MathF.Round(seconds * 60f));
    }

    /// <summary>
    /// After 100 seconds the count is held at its end, 0 going down and 90 going up. After 30.5
    /// seconds thirty whole seconds have passed, so counting up shows 30 and counting down shows 90
    /// - 30 = 60, not 59. The half second keeps the reading away from the moment the number
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(TimeRemaining.CounterModeType.Down, 90, 100f, "0")]
    [InlineData(TimeRemaining.CounterModeType.Up, 90, 100f, "90")]
    [InlineData(TimeRemaining.CounterModeType.Down, 90, 30.5f, "60")]
    [InlineData(TimeRemaining.CounterModeType.Up, 90, 30.5f, "30")]
    public void The_timer_counts_whole_seconds_within_its_limit(TimeRemaining.CounterModeType mode, int limit, float seconds, string shown)
    {
        var timer = Timer(mode, limit);
        RunLevelFor(seconds);
        Assert.Equal(shown, timer.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void An_animated_timer_changes_through_its_animation()
    {
        // At 1.05 seconds the change from 0 to 1 has only just started its animation. The
        // UpdateDisplay event comes a quarter second in, so the text must still be 0. Forty more
        // frames, about 0.67 seconds, outlast the half-second clip.
        var timer = Timer(TimeRemaining.CounterModeType.Up, 90, animated: true);
        RunLevelFor(1.05f);
        var animator = timer.GetComponent<Animator>()!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("TotalScoreIncreased"));
        Assert.Equal("0", timer.GetComponent<Text>()!.Value);
        _ui.Frames(40);
        Assert.Equal(timer.CalculateTimeRemaining().ToString(), timer.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_limit_can_come_from_the_level()
    {
        // The target is set before the timer wakes, and its fraction is dropped: 45.9 gives a
        // limit of 45. The level is not started, so no time has gone and the whole limit is shown.
        Level.TimeTarget = 45.9f;
        var go = new GameObject("Timer");
        go.SetActive(false);
        go.AddComponent<Text>();
        var timer = go.AddComponent<TimeRemaining>();
        timer.LimitFromLevelTimeTarget = true;
        go.SetActive(true);
        _ui.Frames(1);
        Assert.Equal(45, timer.Limit);
        Assert.Equal("45", go.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Stars_are_added_as_the_score_passes_targets_and_never_taken_away()
    {
        var go = new GameObject("Stars");
        go.AddComponent<StarsWonHandlerScore>();
        // Cleared first because the handler only adds bits to what is already there. The first
        // star is the lowest bit, so 0b0011 means stars one and two.
        Level.StarsWon = 0;

        Level.Score = 25;
        _ui.Frames(1);
        Assert.Equal(0b0011, Level.StarsWon);
        // The score falls back to 5, yet both stars stay. A handler that worked the mask out
        // afresh from the score would fail here.
        Level.Score = 5;
        _ui.Frames(1);
        Assert.Equal(0b0011, Level.StarsWon);
        Level.Score = 40;
        _ui.Frames(1);
        Assert.Equal(0b1111, Level.StarsWon);
    }

    [Fact]
    public void Coin_stars_can_take_their_targets_from_the_level()
    {
        var handler = new GameObject("Stars").AddComponent<StarsWonHandlerCoins>();
        // The flag and the targets are set on a live component but before its first frame, so they
        // must be picked up no earlier than that. With 5 coins the targets 2 and 4 are reached
        // while 6 and 100 are not, which gives 0b0011.
        handler.TargetsFromLevelConfig = true;
        Level.Star1Target = 2;
        Level.Star2Target = 4;
        Level.Star3Target = 6;
        Level.Star4Target = 100;
        Level.StarsWon = 0;

        Level.Coins = 5;
        _ui.Frames(1);
        Assert.Equal(0b0011, Level.StarsWon);
    }

    /// <summary>
    /// Registers a factory for an icon whose condition object is its own child, so that each clone
    /// can switch its own copy. The two type checks cover the icon types used here; another T would
    /// get no condition object.
    /// </summary>
    private GameObject IconTemplate<T>(string name) where T : Behaviour, new()
    {
        Templates.Register("Test/" + name, () =>
        {
            var icon = new GameObject(name);
            var on = new GameObject("On");
            on.Transform.SetParent(icon.Transform, false);
            var enable = icon.AddComponent<T>();
            if (enable is EnableBasedUponNumberOfLives l) l.ConditionMetGameObject = on;
            if (enable is EnableBasedUponNumberOfStarsWon s) s.ConditionMetGameObject = on;
            return icon;
        });
        return Templates.Get("Test/" + name)!;
    }

    [Fact]
    public void Life_icons_are_made_one_per_default_life_and_numbered_from_one()
    {
        var row = new GameObject("Lives");
        row.SetActive(false);
        row.AddComponent<CreateLivesIcons>().Prefab = IconTemplate<EnableBasedUponNumberOfLives>("Life");
        row.SetActive(true);
        // Lowered after the row is switched on. There are still three icons, since their number
        // comes from the default lives, but the third one is off.
        _ui.GameManager.Player!.Lives = 2;
        _ui.Frames(2);

        var icons = row.GetComponentsInChildren<EnableBasedUponNumberOfLives>(true);
        Assert.Equal(new[] { 1, 2, 3 }, icons.Select(i => i.Lives));
        Assert.Equal(new[] { true, true, false }, icons.Select(i => i.ConditionMetGameObject!.ActiveSelf));
    }

    [Fact]
    public void Star_icons_follow_the_levels_star_count()
    {
        Level.StarTotalCount = 4;
        // Bits one and three are set, so icons 1 and 3 light up and 2 and 4 stay dark. Reading the
        // mask as a plain count could not give that pattern.
        Level.StarsWon = 0b0101;
        var row = new GameObject("Stars");
        row.SetActive(false);
        row.AddComponent<CreateStarIcons>().Prefab = IconTemplate<EnableBasedUponNumberOfStarsWon>("Star");
        row.SetActive(true);
        _ui.Frames(2);

        var icons = row.GetComponentsInChildren<EnableBasedUponNumberOfStarsWon>(true);
        Assert.Equal(new[] { 1, 2, 3, 4 }, icons.Select(i => i.Star));
        Assert.Equal(new[] { true, false, true, false }, icons.Select(i => i.ConditionMetGameObject!.ActiveSelf));
    }

    [Fact]
    public void The_health_bar_fills_and_blends_from_the_empty_to_the_full_tint()
    {
        var go = new GameObject("Health");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var bar = go.AddComponent<ShowHealthImage>();
        bar.HealthTintFull = new Color(0f, 1f, 0f);
        bar.HealthTintEmpty = new Color(1f, 0f, 0f);
        go.SetActive(true);
        _ui.GameManager.Player!.Health = 1f;
        _ui.Frames(1);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0f, image.Color.R, 3);
        Assert.Equal(1f, image.Color.G, 3);

        // Mixing the red and green channels directly would give 0.5 for each. Values near 1 show
        // that the blend goes through the hue instead.
        _ui.GameManager.Player!.Health = 0.5f;
        _ui.Frames(1);
        Assert.Equal(0.5f, image.FillAmount);
        // Half way round the short arc from red to green is yellow, and it stays opaque.
        Assert.Equal(1f, image.Color.R, 2);
        Assert.Equal(1f, image.Color.G, 2);
        Assert.Equal(0f, image.Color.B, 2);
        Assert.Equal(1f, image.Color.A, 3);
    }
}
