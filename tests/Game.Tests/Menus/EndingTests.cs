/*
 * Plays the ending scene and checks its totals, its timing and the ways into and out of it. Frames
 * stand for time at 60 a second, so the director's times in seconds are multiplied by 60 to get
 * the number of frames to run. The tests enter the scene by a transition from the menu, by
 * starting in it, or through the game over window's Continue.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Scenes.Ending;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Menus;

/// <summary>The closing scene after the last level: the helicopter leaves, the run is told, the credits roll, any key skips.</summary>
[Collection("Engine")]
public sealed class EndingTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up at each use because the director exists only while the ending scene is loaded.
    /// </summary>
    private EndingDirector Director => EngineObject.FindObjectOfType<EndingDirector>()!;

    [Fact]
    public void The_helicopter_lifts_off_the_run_is_told_in_the_players_numbers_and_the_credits_roll_to_the_menu()
    {
        _world.Start(KnownScenes.MainMenu);
        var records = PlayerRecords.Current!;
        // The numbers are set before the scene loads. The kills of both kinds are added up, 300 +
        // 12 = 312, and 3725 seconds are 3600 + 120 + 5, shown as 1:02:05.
        records.Statistics.Add(Statistics.Kills("Walker"), 300);
        records.Statistics.Add(Statistics.Kills("Charger"), 12);
        records.Statistics.Add(Statistics.HeadShots, 150);
        records.Statistics.Add(Statistics.SecondsPlayed, 3725);
        _world.Player.AddCoins(420);
        GameManager.LoadSceneWithTransitions(KnownScenes.Ending);
        _world.FramesUntilScene(KnownScenes.Ending);
        _world.Frames(2);
        var director = Director;
        var helicopter = director.Helicopter!;
        Assert.True(helicopter.HasLanded, "the helicopter should stand on its pad at first");
        float padY = helicopter.Transform.Position.Y;

        Assert.Contains("Zombies put down: 312", director.Totals);
        Assert.Contains("Head shots: 150", director.Totals);
        Assert.Contains("Time played: 1:02:05", director.Totals);
        // The player may own coins already, so only a lower bound is checked; the range skips the
        // seven characters of "Coins: ".
        Assert.Contains(director.Totals, t => t.StartsWith("Coins: ", StringComparison.Ordinal) && int.Parse(t[7..]) >= 420);
        Assert.Contains("Levels won: 0 of 10", director.Totals);

        // Six seconds after lift-off are enough for the climb of more than ten units checked
        // below.
        _world.Frames((int)((EndingDirector.LiftOffAt + 6f) * 60f));
        Assert.True(helicopter.IsLeaving);
        Assert.True(helicopter.Transform.Position.Y > padY + 10f, $"still at {helicopter.Transform.Position}");
        Assert.Equal("Thank you for playing.", EndingDirector.Credits[^1]);

        // With nothing pressed the credits run out and the menu comes back.
        _world.FramesUntilScene(KnownScenes.MainMenu, (int)(EndingDirector.EndsAt * 60f) + 600);
        Assert.Equal(KnownScenes.MainMenu, _world.ActiveScene);
    }

    [Fact]
    public void Any_key_skips_it_but_not_the_press_that_brought_the_player_there()
    {
        _world.Start(KnownScenes.Ending);
        _world.FramesUntilScene(KnownScenes.Ending);
        // The key goes down as the scene appears and the scene is watched for 12 frames, a fifth
        // of a second.
        _world.Input.Press(KeyCode.Space);
        _world.Frames(2);
        _world.Input.Release(KeyCode.Space);
        _world.Frames(10);
        Assert.Equal(KnownScenes.Ending, _world.ActiveScene);
        // Confirms that the press fell inside the ignored time; otherwise the scene's staying
        // would prove nothing.
        Assert.True(Director.Elapsed < EndingDirector.IgnoreInputFor);

        // Runs the full ignored time on top of the frames already played, so the next press must
        // count.
        _world.Frames((int)(EndingDirector.IgnoreInputFor * 60f));
        _world.Input.Press(KeyCode.Return);
        _world.Frames(1);
        _world.Input.Release(KeyCode.Return);
        _world.FramesUntilScene(KnownScenes.MainMenu, 300);
        Assert.Equal(KnownScenes.MainMenu, _world.ActiveScene);
    }

    [Fact]
    public void Continue_after_the_last_level_is_won_plays_the_ending_and_after_any_other_level_does_not()
    {
        _world.Start(KnownScenes.MainMenu);
        var levels = _world.GameManager.Levels!;
        // Level 5 has levels after it and level 10 is the last, so only the second pair may lead
        // to the ending.
        foreach (var (level, ending) in new[] { (5, false), (10, true) })
        {
            var world = _world.GameManager.Worlds!;
            // The level is looked for across the worlds, and its world and level list are selected
            // before the window is built, so that Continue sees this level as the one just played.
            world.Selected = world.Items.First(w => w.Levels!.GetItem(level) is not null);
            _world.GameManager.Levels = world.Selected.Levels;
            _world.GameManager.Levels!.SetSelected(level);
            var window = GameOverWindowTemplate.Build();
            _world.Frames(1);
            window.Show(true);
            Assert.Equal(ending, window.ShowsGameWon);
            window.Continue();
            _world.Frames(30);
            if (ending) Assert.Equal(KnownScenes.Ending, _world.ActiveScene);
            else Assert.NotEqual(KnownScenes.Ending, _world.ActiveScene);
        }
        _ = levels;
    }
}
