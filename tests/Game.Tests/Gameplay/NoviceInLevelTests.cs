using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Autoplay;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The first-timer bot on the real levels, where what he sees is what the camera shows.</summary>
[Collection("Engine")]
public sealed class NoviceInLevelTests : IDisposable
{
    private readonly GameWorld _world = new();

    public NoviceInLevelTests()
    {
        _world.StartShippedForPlay();
        // The kinds' tips have been read: a dialog would hold play.
        foreach (var kind in new[] { "Charger", "Spitter", "Crawler" })
            SettingsStore.SetInt(DialogManager.ShowOnceKeyPrefix + ZombieTips.DialogKey(kind), 1);
    }

    public void Dispose() => _world.Dispose();

    private FpsPlayer Start(int level)
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(level)));
        _world.Frames(2);
        Assert.True(AutoplayPilot.Attach(BotMode.Novice));
        return FpsPlayer.Active!;
    }

    private static ZombieAI Place(ZombieType type, Vector3 at)
    {
        var go = ZombieFactory.Build(type);
        go.Transform.Position = at;
        return go.GetComponent<ZombieAI>()!;
    }

    [Fact]
    public void A_crawler_biting_at_his_heels_is_looked_down_for_and_shot()
    {
        var player = Start(1);
        var forward = Vector3.Normalize(player.CameraController!.Transform.Forward with { Y = 0f });
        // Before the first wave: the crawler is all there is, a step behind him and under any level look.
        var crawler = Place(ZombieType.Crawler, player.Transform.Position - forward * 1.2f);
        for (int frame = 0; frame < 600 && !crawler.IsDead && !player.IsDead; frame++) _world.Frames(1);
        Assert.True(crawler.IsDead, $"the crawler still bites, at {player.Health:0} health, the view pitched {player.CameraController.Pitch:0}°");
    }

    [Fact]
    public void A_shut_gate_of_an_area_he_has_yet_to_enter_does_not_hold_him_once_his_own_is_clear()
    {
        var player = Start(2);
        var hud = EngineObject.FindObjectOfType<LevelHud>()!;
        var first = EngineObject.FindObjectsOfType<WaveManager>().Single(w => w.GameObject.ActiveInHierarchy);
        first.AllWaveComplete = true;
        // Beside the last area's gates, which stay shut: the notice lights up, but his area is clear.
        var by = new Vector3(39f, 0f, 38.5f);
        player.GetComponent<FpsController>()!.Teleport(by);
        _world.Frames(120);
        Assert.True(hud.ClearTheAreaShown);
        Assert.Same(first, hud.Area);
        Assert.True(Vector3.Distance(by, player.Transform.Position) > 3f, "he stood by a gate of an area not yet begun");
    }
}
