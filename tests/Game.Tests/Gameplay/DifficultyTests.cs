/*
 * Checks that each difficulty makes the level harder by the factors in DifficultyTable, and that
 * records are kept apart per difficulty. Enter chooses a difficulty, loads level 1 and reads off
 * its ammunition and first wave; the tests compare that with a load on Normal multiplied by the
 * row. The last test plays a level to its end on Hard and reads the settings file to see under
 * which keys the results were saved.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The difficulty table, each of its values met in the real level 1 with its player.</summary>
[Collection("Engine")]
public sealed class DifficultyTests : IDisposable
{
    private readonly GameWorld _world = new();

    public DifficultyTests()
    {
        _world.StartShippedForPlay();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>What level 1 shows of its difficulty: the clips of every ammunition box and the first area's zombies at once.</summary>
    private (int[] Clips, int AtOnce, EnemySpawner Spawner) Enter(Difficulty difficulty)
    {
        // The choice comes before the load, so that the level is set up with it. The clips are
        // sorted by box name, so that the arrays of two loads can be compared box by box.
        PlayChoice.Choose(difficulty);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        int[] clips = EngineObject.FindObjectsOfType<AmmoPick>(includeInactive: true).OrderBy(a => a.Name).Select(a => a.NoOfClips).ToArray();
        // Single also demands that just one wave manager is active when the level begins. Its
        // first wave's loads are added up to give the zombies at once.
        var first = EngineObject.FindObjectsOfType<WaveManager>(includeInactive: true).Single(w => w.GameObject.ActiveInHierarchy);
        return (clips, first.waves[0].NpcLoads.Sum(), first.NpcSpawners[0]);
    }

    [Fact]
    public void The_table_ships_normal_as_the_campaign_is_tuned_and_each_harder_row_is_harder()
    {
        Assert.Equal(DifficultyTuning.Normal, DifficultyTable.For(Difficulty.Normal));
        var rows = Enum.GetValues<Difficulty>().Select(DifficultyTable.For).ToList();
        // Compares each row with the one before it, so the enum has to run from easiest to
        // hardest, counting up from 0. Ground ammunition is the one value that must fall.
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].ZombieHealth > rows[i - 1].ZombieHealth && rows[i].ZombieDamage > rows[i - 1].ZombieDamage
                && rows[i].ZombieSpeed > rows[i - 1].ZombieSpeed && rows[i].AtOnce > rows[i - 1].AtOnce
                && rows[i].GroundAmmo < rows[i - 1].GroundAmmo, $"{(Difficulty)i} is not harder than {(Difficulty)(i - 1)}");
        }
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    [InlineData(Difficulty.Nightmare)]
    public void Each_value_of_the_row_is_what_the_level_plays_with(Difficulty difficulty)
    {
        // The Normal load gives the base counts. Zombies at once are rounded with halves going up,
        // so 5 at a factor of 1.5 would be 7.5 and become 8, and the result is at least one for
        // each spawner.
        var normal = Enter(Difficulty.Normal);
        var row = DifficultyTable.For(difficulty);
        var (clips, atOnce, spawner) = Enter(difficulty);

        // Ground ammunition: every box of the level.
        Assert.Equal(normal.Clips.Select(c => row.AmmoClips(c)), clips);
        // Zombies at once: the level's number times the factor, never none for a spawner.
        Assert.Equal(Math.Max(normal.Spawner.WaveController is WaveManager w ? w.NpcSpawners.Count : 1, (int)MathF.Round(normal.AtOnce * row.AtOnce, MidpointRounding.AwayFromZero)), atOnce);

        // Health, speed and bite of a zombie the level's spawner sends.
        var zombie = spawner.Spawn()!;
        // The spawner's template keeps the unscaled values, while the spawned zombie's own Type
        // carries the scaled ones.
        var baseKind = spawner.NpcType!.GetComponent<ZombieAI>()!.Type;
        Assert.Equal(baseKind.MaxHealth * row.ZombieHealth, zombie.MaxHealth, 3);
        Assert.Equal(zombie.MaxHealth, zombie.Health, 3);
        Assert.Equal(baseKind.ChaseSpeed * row.ZombieSpeed, zombie.Type.ChaseSpeed, 3);
        Assert.Equal(baseKind.WanderSpeed * row.ZombieSpeed, zombie.Type.WanderSpeed, 3);

        var player = FpsPlayer.Active!;
        // Put right in front of the player, so that it can bite without a chase. The loop stops at
        // the first loss of health, which makes the difference one bite and not a sum; 600 frames
        // is the limit.
        zombie.Transform.Position = player.Transform.Position + player.Transform.Forward * 1.1f;
        zombie.Alert();
        float before = player.Health;
        for (int i = 0; i < 600 && player.Health >= before; i++) _world.Frames(1);
        Assert.Equal(baseKind.AttackDamage * row.ZombieDamage, before - player.Health, 2);
    }

    [Fact]
    public void Stars_best_score_and_best_time_are_kept_per_difficulty_and_normal_keeps_the_keys_saves_have()
    {
        // A save from before there were difficulties: level 1 with two stars and a best of 400.
        var level = GameManager.Instance!.Levels!.GetItem(1)!;
        // Two bits for two stars, written under the keys without a difficulty name.
        level.StarsWon = 0b11;
        level.HighScore = 400;
        level.UpdatePlayerPrefs();

        PlayChoice.Choose(Difficulty.Hard);
        // The same level object answers for the new difficulty straight away, without a reload.
        Assert.Equal(0, level.StarsWon);
        Assert.Equal(0, level.HighScore);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        // These frames give the run a length, which the best time is checked against below.
        _world.Frames(60);
        level.AddPoints(250);
        LastCheckpoint.Structure.GameStructure.LevelManager.Instance!.GameOver(true, 0f);
        var window = EngineObject.FindObjectOfType<LastCheckpoint.Game.UI.Windows.GameOver>(includeInactive: true)!;
        // The window opens some time after the level ends, so this waits for it, for up to 300
        // frames.
        for (int i = 0; i < 300 && !window.DialogInstance!.IsShown; i++) _world.Frames(1);
        Assert.Equal("Difficulty: Hard", LastCheckpoint.Game.Tests.Support.ScreensWorld.Child(window, "Difficulty").GetComponent<LastCheckpoint.Engine.UI.Text>()!.Value);

        var saved = LastCheckpoint.Game.Tests.Support.SavedSettings.Read(_world.SettingsFile);
        // Hard puts its name into the key, while the Normal keys keep their old values. Normal has
        // no best time, because no run was finished on it.
        Assert.Equal(250, saved["P0.L1.Hard.HS"].GetInt32());
        Assert.True(saved["P0.L1.Hard.TimeBest"].GetSingle() > 0.5f);
        Assert.Equal(0b11, saved["P0.L1.SW"].GetInt32());
        Assert.Equal(400, saved["P0.L1.HS"].GetInt32());
        Assert.False(saved.ContainsKey("P0.L1.TimeBest"));

        // Switching back and forth must bring back each difficulty's own records, so neither has
        // overwritten the other in memory.
        PlayChoice.Choose(Difficulty.Normal);
        Assert.Equal((0b11, 400), (level.StarsWon, level.HighScore));
        Assert.Equal(2, LastCheckpoint.Game.Gameplay.Records.LevelRecords.BestStarCount(level));
        PlayChoice.Choose(Difficulty.Hard);
        Assert.Equal(250, level.HighScore);
    }
}
