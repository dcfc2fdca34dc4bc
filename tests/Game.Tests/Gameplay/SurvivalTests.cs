/*
 * Plays survival in level 1 with real services and checks its rounds, supplies, ending and entry
 * from the gun screen. Enter picks the mode, loads the level and returns the running
 * SurvivalRounds; FightRound then carries it through a break and a fight to the next break. The
 * tests read the outcome from the rounds object, the HUD, the player's records and the saved
 * settings file. Mode, current rounds and active player are reached through static members, so the
 * choice of mode has to come before the scene loads.
 */
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Gameplay.Survival;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.Tests.Services;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Survival in the real level 1, with its player and the real services.</summary>
[Collection("Engine")]
public sealed class SurvivalTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose()
    {
        // TimeScale is static, so a value changed during a test would carry over into the next one
        // unless it is put back.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// The mode is set before loading because the level is built to suit it: survival brings a
    /// SurvivalRounds and no LevelLogic. Two frames are stepped before Current is read.
    /// </summary>
    private SurvivalRounds Enter()
    {
        PlayChoice.Mode = PlayMode.Survival;
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        return SurvivalRounds.Current!;
    }

    /// <summary>Runs the break out, then kills the round's zombies as they come until it is cleared.</summary>
    private void FightRound(SurvivalRounds rounds)
    {
        // Waits at most 1800 frames, thirty seconds of play, for the break to end; the assert then
        // tells a stalled break from a started fight.
        for (int i = 0; i < 60 * 30 && !rounds.Fighting; i++) _world.Frames(1);
        Assert.True(rounds.Fighting);
        int round = rounds.Round;
        // Round goes up as soon as the last zombie of the round is dead, so a changed number ends
        // the loop. It is capped at 7200 frames, two minutes, in case a round does not finish.
        for (int i = 0; i < 60 * 120 && rounds.Round == round; i++)
        {
            // The list is copied because killing a zombie can change EnemyRegistry.Live during the
            // loop.
            foreach (var z in EnemyRegistry.Live.ToList()) z.Kill();
            _world.Frames(1);
        }
        Assert.Equal(round + 1, rounds.Round);
    }

    [Fact]
    public void The_streets_have_no_route_gates_or_waves_only_rounds_from_every_spawner_of_the_level()
    {
        var rounds = Enter();
        // The layout is read from the level's own file, so the expected number of spawners is
        // summed over its wave controllers and follows any change to the level.
        var layout = LevelLayoutReader.Load(LevelLayoutReader.PathFor(1), out _)!;
        Assert.Null(LevelLogic.instance);
        Assert.Empty(EngineObject.FindObjectsOfType<AreaGate>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<WaveManager>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<WinLevelCollider>(includeInactive: true));
        Assert.Equal(layout.WaveControllers.Sum(w => w.Spawners.Count), rounds.Spawners.Count);
        Assert.Equal(ZombieType.All.Count, rounds.Kinds.Count);
        Assert.Equal("Round 1 is coming", EngineObject.FindObjectOfType<LevelHud>()!.AreaRuleText);

        // Each round bigger, with more at once and one more kind, to every kind there is.
        for (int r = 1; r < 8; r++)
        {
            Assert.True(rounds.ZombiesIn(r + 1) > rounds.ZombiesIn(r));
            // The number at once is compared two rounds apart, so it may stay level between
            // neighbouring rounds, while the total of zombies must grow with each one.
            Assert.True(rounds.AtOnceIn(r + 2) > rounds.AtOnceIn(r));
            // Round 1 has one kind, round 2 two, and so on until the number of kinds there are
            // caps it.
            Assert.Equal(Math.Min(r, ZombieType.All.Count), rounds.KindsIn(r));
        }
    }

    [Fact]
    public void A_cleared_round_brings_a_break_with_supplies_then_a_bigger_round_of_more_kinds()
    {
        var rounds = Enter();
        var hud = EngineObject.FindObjectOfType<LevelHud>()!;
        FightRound(rounds);

        Assert.False(rounds.Fighting);
        Assert.Equal("Round 2 is coming", hud.AreaRuleText);
        Assert.Equal("ROUND 1 CLEARED · SUPPLIES DROPPED", EngineObject.FindObjectOfType<WarmupHud>()!.Text);
        var drops = rounds.Drops;
        Assert.Contains(drops, d => d.GetComponent<AmmoPick>() is { NoOfClips: > 0 });
        Assert.Contains(drops, d => d.GetComponent<HealthCollider>() is { HealthChange: > 0f });
        // The best round is 2 after one cleared round, because it records the round reached and
        // not the rounds won.
        Assert.Equal(2, PlayerRecords.Current!.Statistics[Statistics.BestRound]);

        // Walking into the drop takes it, as any pick-up.
        var player = FpsPlayer.Active!;
        var gun = player.Weapons!.Current!;
        int before = gun.Ammo;
        // Emptied first, so any ammunition found afterwards must have come from the box.
        gun.Ammo = 0;
        // The character controller is off while the position is set, so it does not work against
        // the jump, and back on before the frames in which the pick-up is touched.
        player.GetComponent<LastCheckpoint.Engine.Physics.CharacterController>()!.Enabled = false;
        player.Transform.Position = drops.First(d => d.GetComponent<AmmoPick>() is not null).Transform.Position;
        player.GetComponent<LastCheckpoint.Engine.Physics.CharacterController>()!.Enabled = true;
        _world.Frames(5);
        Assert.True(gun.Ammo > 0, $"the ammunition box gave nothing (had {before})");

        for (int i = 0; i < 60 * 30 && !rounds.Fighting; i++) _world.Frames(1);
        Assert.Equal(2, rounds.Round);
        // Read in the first frame of fighting, when the whole of round 2 is still to spawn. Two
        // distinct kinds among the spawners in play match KindsIn(2).
        Assert.Equal(rounds.ZombiesIn(2), rounds.NpcsToSpawn);
        Assert.Equal(2, rounds.InPlay.Select(s => s.NpcType).Distinct().Count());
        Assert.StartsWith("Round 2 · ", hud.AreaRuleText);
    }

    [Fact]
    public void Death_ends_the_run_with_its_window_its_board_entry_and_the_campaigns_records_untouched()
    {
        var rounds = Enter();
        // Two cleared rounds leave the run in the break before round 3, so the player dies with
        // Round at 3, the number expected in the window, on the board and in the statistics.
        FightRound(rounds);
        FightRound(rounds);
        var level = LastCheckpoint.Structure.Core.GameManager.Instance!.Levels!.Selected;
        var player = FpsPlayer.Active!;
        // Twice the full health kills in one hit, whatever health is left.
        player.TakeDamage(player.MaxHealth * 2f);
        var window = (Z_GameOver)GameOver.Instance!;
        for (int i = 0; i < 600 && !window.DialogInstance!.IsShown; i++) _world.Frames(1);

        Assert.True(window.ShowsSurvival);
        Assert.Equal("3", ScreensWorld.Child(window, "RoundsResult").GetComponent<Text>()!.Value);
        // Kills are compared with the recorder's own tally, as their number depends on the sizes
        // of the rounds.
        Assert.Equal(PlayRecorder.Current!.Tally!.Kills.ToString(), ScreensWorld.Child(window, "KillsResult").GetComponent<Text>()!.Value);
        Assert.Equal("You held out until round 3", ScreensWorld.Child(window, "SurvivalLost").GetComponent<Text>()!.Value);
        Assert.False(ScreensWorld.Child(window, "Stars").ActiveInHierarchy);
        Assert.False(ScreensWorld.Child(window, "Continue").ActiveInHierarchy);
        Assert.True(ScreensWorld.Child(window, "Retry").ActiveInHierarchy);

        var saved = LastCheckpoint.Game.Tests.Support.SavedSettings.Read(_world.Screens.World.SettingsFile);
        Assert.Contains(",3,", saved["P0.Leaderboard.L1.Survival.Normal"].GetString());
        // The level's campaign keys must be missing from the saved file altogether, and its stars
        // still 0, while the survival board and BestRound have been written.
        Assert.False(saved.ContainsKey("P0.L1.HS"));
        Assert.False(saved.ContainsKey("P0.L1.SW"));
        Assert.Equal(0, level!.StarsWon);
        Assert.Equal(3, saved["P0.Stats.BestRound"].GetInt32());
    }

    [Fact]
    public void The_gun_screen_opens_survival_only_for_a_won_level_and_starts_the_level_in_it()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LastCheckpoint.Structure.Core.KnownScenes.GunSelection));
        _world.Frames(2);
        var picker = _world.Screens.Find<LastCheckpoint.Game.UI.Selection.ModePicker>();
        _world.Screens.Click(_world.Screens.Named("Mode.Survival"));
        // The first click is refused: the mode stays Campaign and the picker's note says what is
        // needed.
        Assert.Equal(PlayMode.Campaign, PlayChoice.Mode);
        Assert.Equal("Win this level to open its survival.", picker.Note!.Value);

        // Bit 0 stands for level 1. Setting it on the Normal difficulty is enough for the same
        // click to be accepted, with no reload of the screen.
        PlayerRecords.Current!.Statistics.SetBit(Statistics.WonLevels(Difficulty.Normal), 0);
        _world.Screens.Click(_world.Screens.Named("Mode.Survival"));
        Assert.Equal(PlayMode.Survival, PlayChoice.Mode);
        _world.Screens.Click(_world.Screens.Named("StartButton"));
        _world.Screens.FramesUntilScene(LevelScenes.NameFor(1), 1200);
        _world.Frames(3);
        // Rounds present and LevelLogic absent show that the mode chosen on the gun screen
        // survived the scene change.
        Assert.NotNull(SurvivalRounds.Current);
        Assert.Null(LevelLogic.instance);
    }
}
