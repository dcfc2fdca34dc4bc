/*
 * Plays real levels through a ScreensWorld and checks what a bullet finds their things made of.
 * One test fires the player's own gun at a house and follows the hole over later frames. The other
 * fires nothing: it hands BulletSurface.Of an impact built by hand for each collider that bears a
 * given name. xUnit makes a new instance for each test case, so each starts with its own world,
 * which Dispose ends.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>What the things of a real level are made of, for what a bullet throws up there and the hole it leaves.</summary>
[Collection("Engine")]
public sealed class BulletSurfaceOnLevelTests : IDisposable
{
    private readonly ScreensWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void On_level_one_the_player_shoots_a_house_and_the_hole_stays_on_its_wall()
    {
        _game.PlayLevel(1);
        var player = LastCheckpoint.Shooter.Player.FpsPlayer.Active!;
        var eye = player.EyePosition;
        // The nearest house wall in sight.
        var wall = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(c => !c.IsTrigger && c.Bounds.Size.Y > 4f && c.GameObject.GetComponentInChildren<LastCheckpoint.Engine.Rendering.MeshRenderer>() is { GameObject.Name: "Walls" })
            .OrderBy(c => Vector3.Distance(c.Bounds.Center, eye)).First();
        // The aim takes the wall's centre in plan but keeps the eye's height, so the shot runs
        // level into the wall.
        var aim = new Vector3(wall.Bounds.Center.X, eye.Y, wall.Bounds.Center.Z);
        player.CameraController!.LookAt(aim);
        _game.Frames(1);
        var gun = player.Weapons!.Current!;
        // Without spread the shot goes where the camera looks, which the check for this very
        // collider relies on.
        gun.HipSpread = 0f;
        Assert.True(gun.TryFire());
        Assert.Same(wall, gun.LastImpact!.Value.Collider);
        var marks = player.GetComponent<SurfaceMarks>()!;
        var hole = Assert.Single(marks.Holes);
        var at = hole.Position;
        Assert.Equal("Mark " + SurfaceKind.Stone, hole.GetComponent<LastCheckpoint.Engine.Rendering.Renderer>()!.SharedMaterial!.Name);
        // Over these frames the mark must neither fade, move nor be replaced by another object.
        _game.Frames(300);
        Assert.Same(hole, Assert.Single(marks.Holes));
        Assert.Equal(at, hole.Position);
        Assert.Equal(0f, hole.GetComponent<LastCheckpoint.Engine.Rendering.Renderer>()!.Fade);
    }

    [Theory]
    [InlineData(2, "Crate", SurfaceKind.Wood)]
    [InlineData(2, "Barrel", SurfaceKind.Metal)]
    [InlineData(2, "Car", SurfaceKind.Metal)]
    [InlineData(2, "Tree", SurfaceKind.Wood)]
    [InlineData(2, "Fence", SurfaceKind.Wood)]
    [InlineData(2, "Edge North", SurfaceKind.Stone)]
    [InlineData(2, "Ground", SurfaceKind.Ground)]
    public void Every_thing_on_the_street_is_struck_as_what_it_is_made_of(int level, string name, SurfaceKind kind)
    {
        _game.Start();
        _game.GameManager.Levels!.SetSelected(level);
        LastCheckpoint.Engine.Scenes.SceneManager.LoadScene(LevelScenes.NameFor(level));
        _game.FramesUntilScene(LevelScenes.NameFor(level));

        // The collider may sit on the named object or on a child of it, so the parent's name
        // counts too. The check for a non-empty result keeps a misspelt name from passing with
        // nothing tested.
        var colliders = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(c => !c.IsTrigger && (c.GameObject.Name == name || c.Transform.Parent?.GameObject.Name == name)).ToArray();
        Assert.NotEmpty(colliders);
        foreach (var c in colliders)
        {
            // Struck on its side (on top, for the ground, away from the paths laid over it).
            var up = name == "Ground" ? Vector3.UnitY : Vector3.UnitX;
            // The ground is struck on its top face, one metre in from its lowest X and Z corner.
            var at = name == "Ground" ? new Vector3(c.Bounds.Min.X + 1f, c.Bounds.Max.Y, c.Bounds.Min.Z + 1f) : c.Bounds.Center;
            Assert.Equal(kind, BulletSurface.Of(new BulletImpact(c, at, up, false, -up)));
        }
    }
}
