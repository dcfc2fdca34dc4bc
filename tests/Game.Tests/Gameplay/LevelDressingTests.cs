/*
 * Checks the dressing of the real game's scenes: the gradient sky, moving pick-ups and water, near
 * and far versions of props and zombies, sparkles, flares, threat arrows and the development
 * build's win button. Apart from the menu test, the tests enter through PlayLevel, which loads a
 * level and makes sure that play is running. They then run frames until the effect shows, mostly
 * with a limit so that a missing effect ends in a failed assert, and read the scene's objects
 * directly.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Scenes.Menus;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Debugging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The presentation components as the player meets them in the real game: menus, levels, zombies and the development tools.</summary>
[Collection("Engine")]
public sealed class LevelDressingTests : IDisposable
{
    private readonly ScreensWorld _game = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    /// <summary>
    /// Searches through transforms, since every game object has one, and takes in inactive objects
    /// so that a hidden part is counted too.
    /// </summary>
    private static GameObject[] Named(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.GameObject).Where(g => g.Name == name).ToArray();

    /// <summary>
    /// Expects a level other than 1: nothing here marks the tutorial as done, so on level 1 its
    /// dialog would hold play and the last assert would fail.
    /// </summary>
    private void PlayLevel(int level, bool dev = false)
    {
        _game.Start();
        // Set before the scene loads, because the level decides while it is built whether it gets
        // the development tools. It is written for false as well, so a value from an earlier test
        // does not carry over.
        Application.IsDebugBuild = dev;
        // Level 1 opens the tutorial first; these tests want play running.
        _game.GameManager.Levels!.SetSelected(level);
        LastCheckpoint.Engine.Scenes.SceneManager.LoadScene(LevelScenes.NameFor(level));
        _game.FramesUntilScene(LevelScenes.NameFor(level));
        _game.Frames(2);
        Assert.True(LevelManager.Instance!.IsLevelRunning);
    }

    [Fact]
    public void A_menu_screen_shows_the_gradient_sky_through_its_backdrop()
    {
        _game.Start(KnownScenes.MainMenu);
        _game.FramesUntilScene(KnownScenes.MainMenu);
        var camera = Camera.Main!;
        Assert.NotNull(camera.GetComponent<GradientBackgroundSplitMiddle>());
        // Clearing depth only keeps the picture that the sky camera, with its lower depth, has
        // drawn before. The backdrop's alpha of 0, checked at the end, lets that picture show
        // through.
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
        var sky = Assert.Single(Named(GradientPlanes.CameraName)).GetComponent<Camera>()!;
        Assert.True(sky.Depth < camera.Depth);
        Assert.Equal(2, Named(GradientPlanes.PlaneName).Length);
        Assert.Equal(0f, _game.Named("Background").GetComponent<LastCheckpoint.Engine.UI.Image>()!.Color.A);
    }

    [Fact]
    public void A_level_has_the_dusk_sky_spinning_pick_ups_and_props_with_far_versions()
    {
        PlayLevel(2);
        var camera = FpsPlayer.Active!.CameraController!.GetComponent<Camera>()!;
        Assert.NotNull(camera.GetComponent<GradientBackgroundSplitMiddle>());
        Assert.Single(Named(GradientPlanes.CameraName));

        var pickups = EngineObject.FindObjectsOfType<AmmoPick>();
        Assert.NotEmpty(pickups);
        var spin = ScreensWorld.Child(pickups[0], "Look").GetComponent<FixedRotation>()!;
        var before = spin.Transform.Rotation;
        _game.Frames(20);
        Assert.NotEqual(before, spin.Transform.Rotation);
        // Assert.Same asks for one shared sparkle prefab, not one like it. Other colliders, such
        // as the goal's, are left out of the check.
        Assert.All(EngineObject.FindObjectsOfType<GenericCollider>().Where(c => c is AmmoPick or HealthCollider or CoinCollider),
            c => Assert.Same(LevelEffects.Sparkle, c.Enter.InstantiatePrefab));

        var details = EngineObject.FindObjectsOfType<LevelOfDetail>().Where(l => l.GameObject.Name is "Tree" or "Car").ToArray();
        Assert.NotEmpty(details);
        // After the first check every prop shows one version at most: the one its distance calls for.
        _game.Frames(40);
        var eye = Camera.Main!.Transform.Position;
        foreach (var lod in details)
        {
            float d = Vector3.Distance(eye, lod.Transform.Position);
            var near = lod.LevelOfDetailEntries[0].Target!;
            var far = lod.LevelOfDetailEntries[1].Target!;
            // Below PropDetailDistance the near version shows; from there up to, but not
            // including, PropDrawDistance the far one does; beyond that neither. A prop exactly at
            // the first limit already shows its far version.
            Assert.Equal(d < LevelDressing.PropDetailDistance, near.ActiveSelf);
            Assert.Equal(d >= LevelDressing.PropDetailDistance && d < LevelDressing.PropDrawDistance, far.ActiveSelf);
        }
    }

    [Fact]
    public void Zombies_come_in_different_clothes_and_switch_to_their_far_look_in_the_distance()
    {
        PlayLevel(2);
        // Waits for three zombies, so that the checks cover several of them, and gives up after
        // 900 frames, which is 15 s.
        for (int i = 0; i < 900 && EnemyRegistry.Live.Count < 3; i++) _game.Frames(1);
        // Dressed before their first frame in play.
        _game.Frames(1);
        var zombies = EnemyRegistry.Live.ToArray();
        Assert.True(zombies.Length >= 3);
        foreach (var z in zombies)
        {
            var changer = z.GetComponent<TextureChanger>()!;
            // Any cloth from the set will do, as the test does not depend on which one a zombie
            // was given.
            Assert.Contains(changer.body!.GetComponent<Renderer>()!.SharedMaterial!.MainTexture, ZombieLooks.Cloth);
            var lod = z.GetComponent<LevelOfDetail>()!;
            // The entries name this zombie's own parts, not the template's.
            Assert.Same(z.Transform, lod.LevelOfDetailEntries[0].Target!.Transform.Root);
            // Hands the distance straight to the component, 5 units past the limit, so neither the
            // zombie nor the camera has to be moved.
            lod.Apply(ZombieLooks.DetailDistance + 5f);
            Assert.False(lod.LevelOfDetailEntries[0].Target!.ActiveSelf);
            Assert.True(lod.LevelOfDetailEntries[1].Target!.ActiveSelf);
            // The parts that take bullets stay, near or far.
            Assert.NotEmpty(z.GetComponentsInChildren<HitLocation>());
        }
    }

    [Fact]
    public void A_pick_up_taken_leaves_a_sparkle_that_clears_itself_away()
    {
        PlayLevel(2);
        var ammo = EngineObject.FindObjectsOfType<AmmoPick>()[0];
        // The player is not moved directly: PlayerMover on an object at the ammunition's place
        // brings him there, as the distance check below confirms.
        var spot = new GameObject("Spot");
        spot.Transform.Position = ammo.Transform.Position;
        spot.AddComponent<PlayerMover>();
        int sparkles = 0;
        for (int i = 0; i < 120 && sparkles == 0; i++)
        {
            _game.Frames(1);
            // Looked for after each single frame, because the sparkle removes itself and a longer
            // run of frames could miss it.
            sparkles = EngineObject.FindObjectsOfType<AutoDestructWhenParticleSystemFinished>().Length;
        }
        Assert.True(sparkles > 0);
        Assert.True(Vector3.Distance(FpsPlayer.Active!.Transform.Position, ammo.Transform.Position) < 1.5f);
        _game.Frames(120);
        Assert.Empty(EngineObject.FindObjectsOfType<AutoDestructWhenParticleSystemFinished>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_development_builds_get_the_win_and_lose_buttons(bool dev)
    {
        PlayLevel(2, dev);
        Assert.Equal(dev, EngineObject.FindObjectOfType<DummyGameLoop>() is not null);
    }

    [Fact]
    public void In_a_development_build_win_ends_the_level_from_the_pause_window()
    {
        PlayLevel(2, dev: true);
        _game.Key(KeyCode.Escape);
        Assert.True(LevelManager.Instance!.IsLevelPaused);
        // The cursor has to be free for the click that follows; during play it may be held by the
        // camera control.
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        var win = DummyGameLoop.WinRect(DummyGameLoop.PlacementType.BottomRight, Screen.Width, Screen.Height);
        // The button's rectangle counts Y from the top and the mouse counts it from the bottom, so
        // Y is turned over: at height 720 a centre at 690 becomes 30.
        _game.Input.MousePosition = new Vector2(win.Center.X, Screen.Height - win.Center.Y);
        // Moving, pressing and releasing get a frame each, so that the button sees them as
        // separate steps of one click.
        _game.Frames(1);
        _game.Input.Press(KeyCode.Mouse0);
        _game.Frames(1);
        _game.Input.Release(KeyCode.Mouse0);
        _game.Frames(1);

        Assert.True(LevelManager.Instance.IsLevelFinished);
        var window = EngineObject.FindObjectOfType<GameOver>(includeInactive: true)!;
        // The results window opens some time after the level has finished, so the loop allows it
        // up to 600 frames.
        for (int i = 0; i < 600 && !(window.DialogInstance?.IsShown ?? false); i++) _game.Frames(1);
        Assert.True(window.DialogInstance!.IsShown);
        Assert.False(PauseWindow.Instance!.DialogInstance!.IsShown);
        // Winning level 2 from the tool must have the same effect on progress as a win in play:
        // level 3 opens.
        Assert.True(_game.GameManager.Levels!.GetItem(3)!.IsUnlocked);
    }

    [Fact]
    public void The_fountains_water_flows_with_its_ripples_laid_flat()
    {
        PlayLevel(4);
        var water = Assert.Single(Named("Water"));
        var scroll = water.GetComponent<ScrollMaterialComponent>()!;
        var material = water.GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Same(LevelEffects.Ripples, material.MainTexture);
        var before = material.MainTextureOffset;
        _game.Frames(30);
        Assert.NotEqual(before, material.MainTextureOffset);
        // The material has to carry the component's own offset, which shows that this component is
        // what moves the water.
        Assert.Equal(scroll.Offset, material.MainTextureOffset);
        var mesh = water.GetComponent<MeshFilter>()!.SharedMesh!;
        var v = mesh.VertexData.ToArray();
        var uv = mesh.UvData.ToArray();
        // Ties the texture to the ground plane: X gives U and Z gives V, both shifted by half. A
        // corner at X = -0.5, Z = 0.5 gets (0, 1), so the ripples lie flat and are not stretched
        // down the sides.
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(v[i].X + 0.5f, uv[i].X, 5);
            Assert.Equal(v[i].Z + 0.5f, uv[i].Y, 5);
        }
    }

    [Fact]
    public void Winning_fires_flares_over_the_goal_that_go_when_they_burn_out()
    {
        PlayLevel(2);
        // Searched for among inactive objects too, since the goal need not be active while the
        // player is still at the start.
        var goal = EngineObject.FindObjectOfType<WinLevelCollider>(includeInactive: true)!;
        LevelManager.Instance!.GameOver(true, LevelSceneBuilder.GameOverDelay);
        _game.Frames(2);
        var flare = Assert.Single(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.GameObject.Name.StartsWith("Flare", StringComparison.Ordinal)).GameObject;
        Assert.Equal(goal.Transform.Position, flare.Transform.Position);
        var sparks = flare.GetComponent<ParticleSystem>()!;
        // The flare exists before its first particle does, so a few frames are allowed for it to
        // start.
        for (int i = 0; i < 10 && sparks.ParticleCount == 0; i++) _game.Frames(1);
        Assert.True(sparks.ParticleCount > 0);
        // Gone within its 1.2 s, before the window opens at 1.5 s and stops the clock.
        _game.Frames(72);
        // At most 2 + 10 + 72 = 84 frames, or 1.4 s, have passed since the win. The clock still
        // runs, so the flare has gone by burning out and not because the window closed the scene.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(flare.IsDestroyed);
    }

    [Fact]
    public void A_hunting_zombie_at_the_players_back_gets_an_arrow_until_play_is_held()
    {
        PlayLevel(2);
        var arrows = EngineObject.FindObjectOfType<LevelHud>()!;
        ZombieAI? hunter = null;
        for (int i = 0; i < 1200 && hunter is null; i++)
        {
            _game.Frames(1);
            // Being alive is not enough: only a zombie that has noticed the player counts as
            // hunting, and that can take a while, hence the 1200 frames.
            hunter = EnemyRegistry.Live.FirstOrDefault(z => z.HasNoticedPlayer);
        }
        Assert.NotNull(hunter);
        var eye = Camera.Main!.Transform;
        // The view direction is flattened first, so that looking up or down does not lift the
        // point off the ground or sink it.
        var behind = eye.Position - (eye.Forward with { Y = 0f }) * 4f;
        int drawn = 0;
        for (int i = 0; i < 30 && drawn == 0; i++)
        {
            // Put back before each frame, because the hunting zombie walks on and would leave the
            // player's back. Its height is the player's, not the eye's.
            hunter!.Transform.Position = behind with { Y = FpsPlayer.Active!.Transform.Position.Y };
            _game.Frames(1);
            drawn = arrows.ThreatArrowsDrawn;
        }
        Assert.True(drawn >= 1);

        _game.Key(KeyCode.Escape);
        Assert.True(LevelManager.Instance!.IsLevelPaused);
        // One more frame is run after the pause, so that the count read is that of a frame drawn
        // while play is held.
        _game.Frames(1);
        Assert.Equal(0, arrows.ThreatArrowsDrawn);
    }
}
