/*
 * Plays the first level with the bot's controls to check what a hit and a step give back: the
 * head-shot text in the chosen language with its coins, and the ground the steps sound. The
 * constructor starts the shipped game and loads the text table, so a test can set the language
 * afterwards. Level empties the level of waves and enemies and returns the player with a BotPilot;
 * HeadShot spawns one walker, kills it with one shot and returns the HUD whose marker and texts
 * are read.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Bot;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The kit's hit feedback in the first level as the game builds it: the head-shot bonus in the player's language, steps on its ground.</summary>
[Collection("Engine")]
public sealed class HitFeedbackTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameManager _gm;

    public HitFeedbackTests()
    {
        _gm = _world.StartShippedForPlay();
        LocaliseText.LoadDictionary();
    }

    public void Dispose()
    {
        // The time scale is static, so it is set back to 1 in case a window or a pause stopped the
        // clock during the test.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>Level 1 with its own waves held back and its zombies gone, the player with a sniper rifle and the bot's hands on the controls.</summary>
    private (FpsPlayer Player, BotPilot Pilot) Level()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(2);
        foreach (var wm in EngineObject.FindObjectsOfType<WaveManager>(includeInactive: true))
        {
            // Inactive managers are found as well, so an area that has not begun cannot send
            // zombies into the shot later on.
            wm.PauseSpawning(true);
            wm.GameObject.SetActive(false);
        }
        // Comes after the managers are switched off; the other way round, they could spawn again
        // behind it. It clears what appeared in the first two frames.
        EnemyRegistry.DestroyAll();
        var player = FpsPlayer.Active!;
        // The rifle is first added without being selected and then brought up at once, so the test
        // does not have to sit through a weapon switch.
        player.Weapons!.Give((int)WeaponKind.SniperRifle, select: false);
        player.Weapons!.ActivateImmediately((int)WeaponKind.SniperRifle);
        var pilot = player.GameObject.AddComponent<BotPilot>();
        _world.Frames(2);
        return (player, pilot);
    }

    private HitFeedbackHud HeadShot(FpsPlayer player, BotPilot pilot)
    {
        var ahead = player.Transform.Position + player.Transform.Forward * 7f;
        var zombie = ZombiePool.Spawn(ZombieFactory.Template(ZombieType.Walker), ahead, Mathf.LookRotation(-player.Transform.Forward))!;
        // Set again after the spawn, so that the zombie stands exactly 7 units ahead even if
        // spawning shifted it.
        zombie.Transform.Position = ahead;
        pilot.AimAtHead(zombie);
        // Through the scope the rifle has no spread.
        pilot.AimDownSights(true);
        _world.Frames(30);
        // Waits until the aim is within 0.2 of the head. The limit of 120 frames ends the wait if
        // that never happens; a shot that then misses shows up in the IsDead assert.
        for (int i = 0; i < 120 && !pilot.IsAimedAt(zombie.HeadPosition, 0.2f); i++) _world.Frames(1);
        pilot.FireOnce();
        _world.Frames(2);
        Assert.True(zombie.IsDead);
        return EngineObject.FindObjectOfType<HitFeedbackHud>()!;
    }

    [Theory]
    [InlineData("English", "+30 HEAD SHOT")]
    [InlineData("ChineseSimplified", "+30 爆头")]
    [InlineData("German", "+30 KOPFTREFFER")]
    [InlineData("French", "+30 TIR À LA TÊTE")]
    [InlineData("Spanish", "+30 DISPARO A LA CABEZA")]
    [InlineData("Russian", "+30 ХЕДШОТ")]
    public void A_head_shot_raises_its_bonus_from_the_table_in_the_players_language(string language, string expected)
    {
        LocaliseText.Language = language;
        Assert.Equal(language, LocaliseText.Language);
        var (player, pilot) = Level();
        // Read after Level and before the shot, so the difference checked below is what the head
        // shot alone paid.
        int coins = _gm.Player!.Coins;

        var hud = HeadShot(player, pilot);

        Assert.Equal(HitMarkerKind.HeadShot, hud.Marker);
        // Assert.Single also rules out a second text raised for the same hit.
        Assert.Equal(expected, Assert.Single(hud.Texts.ToArray()).Text);
        Assert.Equal(coins + ShooterLink.HeadShotCoins, _gm.Player.Coins);
    }

    [Fact]
    public void A_language_chosen_during_the_level_gives_the_next_bonus_in_it()
    {
        LocaliseText.Language = "English";
        var (player, pilot) = Level();
        // Changed when the level and its HUD already stand. A text looked up once at the start
        // would still be English here, so the bonus has to be looked up when the hit lands.
        LocaliseText.Language = "German";
        _world.Frames(1);

        var hud = HeadShot(player, pilot);

        Assert.Equal("+30 KOPFTREFFER", Assert.Single(hud.Texts.ToArray()).Text);
    }

    [Fact]
    public void The_steps_sound_the_grass_and_the_gravel_path_of_the_level()
    {
        var (player, pilot) = Level();
        var sounds = player.GetComponent<PlayerSounds>()!;
        // The route starts on a gravel path; off to the side is the grass.
        Assert.Equal(GroundKind.Gravel, GroundSurface.At(player.Transform.Position));
        var side = player.Transform.Position + player.Transform.Right * 6f;
        // The sphere's centre is 1 above the player's height and its radius 0.5, so it ends 0.5
        // above the ground and meets only obstacles. It shows that the spot 6 units to the side is
        // open ground.
        Assert.False(Physics.CheckSphere(side + new Vector3(0, 1f, 0), 0.5f, ShooterLayers.ObstacleMask));
        Assert.Equal(GroundKind.Grass, GroundSurface.At(side));

        pilot.MoveToward(player.Transform.Position + player.Transform.Forward * 4f);
        for (int i = 0; i < 120 && !pilot.HasArrived; i++) _world.Frames(1);
        // The number of steps on the 4 units walked depends on the stride, so only a minimum is
        // asked for. LastGround then tells what the latest step sounded.
        Assert.True(sounds.Steps >= 2);
        Assert.Equal(GroundKind.Gravel, sounds.LastGround);
    }
}
