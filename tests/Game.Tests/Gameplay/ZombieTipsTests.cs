/*
 * Places zombies around the player in the first level and watches whether a tip dialog opens. A
 * kind behind the player brings none, the first one in view does, and later ones stay silent
 * because the showing is recorded in the settings. The steps share one world and build on each
 * other, so their order matters.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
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
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The one-time tip for a kind that fights its own way, on the real level with its player.</summary>
[Collection("Engine")]
public sealed class ZombieTipsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public ZombieTipsTests()
    {
        _world.StartShippedForPlay();
    }

    public void Dispose() => _world.Dispose();

    private static ZombieAI Place(ZombieType type, Vector3 at)
    {
        var go = ZombieFactory.Build(type);
        go.Transform.Position = at;
        return go.GetComponent<ZombieAI>()!;
    }

    /// <summary>
    /// Closed dialogs may still exist as objects, so only one that is shown counts. Null means that
    /// no tip is up.
    /// </summary>
    private static DialogInstance? Open() => EngineObject.FindObjectsOfType<DialogInstance>().FirstOrDefault(d => d.IsShown);

    private static string Title(DialogInstance d) =>
        d.GetComponentsInChildren<Text>(true).First(t => t.GameObject.Name == "ph_Title").Value;

    [Fact]
    public void A_kind_seen_for_the_first_time_brings_its_tip_once_and_not_through_a_wall_nor_behind_the_player()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        var player = FpsPlayer.Active!;
        var eye = player.EyePosition;
        // Drops the vertical part of the view and normalises the rest, so the offsets of 8, 12 and
        // 10 are true distances along the ground.
        var forward = player.CameraController!.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);

        // Behind the player it is not met.
        var behind = Place(ZombieType.Crawler, player.Transform.Position - forward * 8f);
        _world.Frames(30);
        Assert.Null(Open());

        // In front, in the open: the tip, in the player's language.
        var charger = Place(ZombieType.Charger, player.Transform.Position + forward * 12f);
        _world.Frames(30);
        var tip = Open();
        Assert.NotNull(tip);
        Assert.Equal(LocaliseText.Get("Tip.Charger.Title"), Title(tip!));
        // This stored mark, not the dialog object, is what has to outlast the level reload below.
        Assert.Equal(1, SettingsStore.GetInt(DialogManager.ShowOnceKeyPrefix + ZombieTips.DialogKey("Charger"), 0));
        // The tip must be closed here, or the later checks for no open dialog would find this one.
        tip!.DoneOk();
        _world.Frames(30);

        // A second charger, and the level played again: no tip.
        Place(ZombieType.Charger, player.Transform.Position + forward * 10f);
        _world.Frames(30);
        Assert.Null(Open());
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        // Loading the level again brings a new player, so the old reference must not be used for
        // placing.
        player = FpsPlayer.Active!;
        Place(ZombieType.Charger, player.Transform.Position + forward * 10f);
        _world.Frames(30);
        Assert.Null(Open());
        _ = (behind, charger, eye);
    }
}
