using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;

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
    public void The_quiet_spell_after_a_wave_sets_the_areas_supplies_down_and_restocks_what_was_taken()
    {
        _world.StartShipped();
        LevelScenes.Register();
        SettingsStore.SetInt(TutorialHandler.DoneKey, 1);
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(6)));
        _world.Frames(2);
        var player = FpsPlayer.Active!;
        player.Invulnerable = true;
        var area = EngineObject.FindObjectsOfType<WaveManager>().Single(w => w.GameObject.ActiveInHierarchy);
        var pacing = area.GetComponent<WavePacing>()!;
        var supplies = pacing.Supplies;
        Assert.NotEmpty(supplies);
        Assert.All(supplies, s => Assert.False(s.ActiveSelf));

        // The first wave comes in thin: no spawner has more than half its cap out before a third has come.
        var loads = area.waves[0].NpcLoads.ToArray();
        Assert.True(RunUntil(() => area.NpcSpawners.Any(s => !s.Pause), 60f));
        _world.Frames(5);
        for (int i = 0; i < area.NpcSpawners.Count; i++)
            Assert.Equal(WavePacing.LoadAt(loads[i], 0f), area.NpcSpawners[i].NpcLoad);

        // The wave is fought down: past a third of it the caps are back at full, and once it is beaten the supplies come.
        bool peaked = false;
        Assert.True(RunUntil(() =>
        {
            foreach (var z in EnemyRegistry.Live.ToList()) z.Kill();
            for (int i = 0; i < area.NpcSpawners.Count; i++)
                if (area.NpcSpawners[i].NpcLoad == loads[i] && loads[i] > 1) peaked = true;
            return area.waveNumber == 2;
        }, 240f), $"the first wave never ended ({area.killedNpcs} of {area.NpcsToSpawn})");
        Assert.True(peaked, "no spawner reached its full cap");
        _world.Frames(2);
        Assert.Equal(1, pacing.Restocks);
        Assert.All(supplies, s => Assert.True(s.ActiveInHierarchy));

        // Taken in the second wave, and set down again when it breaks... except after the last wave, which brings none.
        supplies[0].SetActive(false);
        Assert.True(RunUntil(() =>
        {
            foreach (var z in EnemyRegistry.Live.ToList()) z.Kill();
            return area.AllWaveComplete;
        }, 240f));
        _world.Frames(2);
        Assert.Equal(1, pacing.Restocks);
        Assert.False(supplies[0].ActiveSelf);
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
