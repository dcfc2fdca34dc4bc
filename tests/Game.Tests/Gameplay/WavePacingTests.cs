using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Waves that build up to a peak and break into a quiet spell with supplies, on the real level with its player.</summary>
[Collection("Engine")]
public sealed class WavePacingTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(2, 0f, 1)]
    [InlineData(3, 0.2f, 2)]
    [InlineData(4, 0.3f, 2)]
    [InlineData(4, 0.34f, 4)]
    [InlineData(5, 0.9f, 5)]
    [InlineData(0, 0f, 0)]
    public void A_wave_starts_with_half_its_crowd_and_reaches_its_peak_after_a_third(int load, float share, int expected) =>
        Assert.Equal(expected, WavePacing.LoadAt(load, share));

    [Fact]
    public void The_quiet_spell_after_a_wave_brings_the_areas_supplies_and_the_next_wave_builds_to_its_peak()
    {
        _world.StartShippedForPlay();
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(6)));
        _world.Frames(2);
        var player = FpsPlayer.Active!;
        player.Invulnerable = true;
        var area = EngineObject.FindObjectsOfType<WaveManager>().Single(w => w.GameObject.ActiveInHierarchy);
        var pacing = area.GetComponent<WavePacing>()!;
        var supplies = pacing.Supplies;
        Assert.NotEmpty(supplies);
        Assert.All(supplies, s => Assert.False(s.ActiveSelf));

        // The second wave is made big enough to watch it build: nine a spawner, four at once at its peak.
        var second = area.waves[1];
        for (int i = 0; i < second.NpcCounts.Length; i++)
        {
            second.NpcCounts[i] = 9;
            second.NpcLoads[i] = 4;
        }

        // The first wave is fought down, and its break brings the supplies.
        Assert.True(RunUntil(() =>
        {
            foreach (var z in EnemyRegistry.Live.ToList()) z.Kill();
            return area.waveNumber == 2;
        }, 240f), $"the first wave never ended ({area.killedNpcs} of {area.NpcsToSpawn})");
        _world.Frames(2);
        Assert.Equal(1, pacing.Restocks);
        Assert.All(supplies, s => Assert.True(s.ActiveInHierarchy));

        // The second comes in thin: no spawner has more than half its crowd out until a third of it has come,
        // then all of it. Each zombie is killed a moment after it comes, as a steady fight would.
        bool peaked = false;
        Assert.True(RunUntil(() =>
        {
            foreach (var s in area.NpcSpawners)
            {
                if (s.Pause) continue;
                if (s.SpawnedCount < s.NpcCount * WavePacing.BuildUp - 1) Assert.True(s.LiveCount <= 2, $"{s.LiveCount} out before the peak");
                if (s.NpcLoad == 4) peaked = true;
            }
            if (Time.FrameCount % 20 == 0)
                foreach (var z in EnemyRegistry.Live.ToList()) z.Kill();
            return area.AllWaveComplete;
        }, 400f), $"the second wave never ended ({area.killedNpcs} of {area.NpcsToSpawn})");
        Assert.True(peaked, "no spawner reached its peak");
        // The last wave brings no supplies.
        _world.Frames(2);
        Assert.Equal(1, pacing.Restocks);
    }

    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            _world.Frames(1);
        }
        return done();
    }
}
