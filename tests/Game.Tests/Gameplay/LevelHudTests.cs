/*
 * Loads the first level with its real player and HUD, then reads what was drawn from the 2D draw
 * list instead of asking the HUD for its state. The constructor starts the level, each test steps
 * frames until a bite, a checkpoint or a change of language has taken effect, and the helpers pick
 * texts or bite arcs out of the last frame's draw commands. At least one frame must therefore pass
 * between a change and the check for it. The settings and the time scale are static, so the class
 * runs in the "Engine" collection.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Localisation;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The first level's HUD with its player: the bite arcs, the checkpoint counter and its message, a change of language.</summary>
[Collection("Engine")]
public sealed class LevelHudTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public LevelHudTests()
    {
        // Must be set before the level loads: level 1 otherwise opens its tutorial first, and play
        // would not be running.
        SettingsStore.SetInt("TutorialDone", 1);
        _world.Start(LevelScenes.NameFor(1));
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// Collects the strings drawn in the latest frame. Empty and null texts are dropped, so the
    /// callers compare visible text alone.
    /// </summary>
    private static string[] Texts() => DrawList2D.Gui.Items.ToArray().Where(c => c.Kind == DrawKind2D.Text && c.Text is { Length: > 0 }).Select(c => c.Text!).ToArray();

    // The arcs are drawn in strong red, unlike anything else of the HUD.
    private static List<Vector2> ArcSegments() => DrawList2D.Gui.Items.ToArray()
        .Where(c => c.Kind == DrawKind2D.Texture && c.Color.R > 0.9f && c.Color.G < 0.2f && c.Color.A > 0.05f && c.Rect.Width < Screen.Width / 4f)
        .Select(c => c.Rect.Center).ToList();

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void A_bite_lights_an_arc_at_the_edge_on_the_attackers_side(float degrees)
    {
        _world.Frames(10);
        // No arc may be showing before the bite, or the later check could pass on something
        // already on screen.
        Assert.Empty(ArcSegments());
        var player = FpsPlayer.Active!;
        var eye = Camera.Main!.Transform;
        var forward = Vector3.Normalize(eye.Forward with { Y = 0f });
        // The view direction is flattened and normalised first, so the turn stays level. As the
        // checks below expect, 90 is the player's right, -90 the left and 180 the back.
        var side = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(WorldAxes.Up, degrees * Mathf.Deg2Rad));
        // Spawned 1.3 units away and facing the player, close enough to bite soon. The wait below
        // ends at the first loss of health.
        var at = player.Transform.Position + side * 1.3f;
        var zombie = ZombiePool.Spawn(ZombieFactory.Template(ZombieType.Walker), at, Mathf.LookRotation(-side), null, huntPlayer: true)!;
        float health = player.Health;
        for (int i = 0; i < 400 && player.Health >= health; i++) _world.Frames(1);
        Assert.True(player.Health < health, "the zombie never bit");
        _world.Frames(2);

        var segments = ArcSegments();
        Assert.NotEmpty(segments);
        // At 1280 x 720 a segment has to lie more than 384 pixels from the centre sideways or more
        // than 216 up or down to count as near the edge.
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        foreach (var p in segments)
        {
            // Near the edge, on the bite's side.
            Assert.True(MathF.Abs(p.X - middle.X) > Screen.Width * 0.3f || MathF.Abs(p.Y - middle.Y) > Screen.Height * 0.3f, $"segment at {p} is not at the edge");
            if (degrees == 90f) Assert.True(p.X > middle.X, $"segment at {p} for a bite from the right");
            if (degrees == -90f) Assert.True(p.X < middle.X, $"segment at {p} for a bite from the left");
            // Screen y grows downwards, so a bite from behind belongs in the lower half.
            if (degrees == 180f) Assert.True(p.Y > middle.Y, $"segment at {p} for a bite from behind");
        }
        zombie.Despawn();
    }

    [Fact]
    public void The_checkpoint_counter_counts_the_checkpoints_reached_and_each_brings_its_message()
    {
        var hud = _world.Find<LevelHud>();
        var route = LevelLogic.instance!;
        int all = route.PlayerWaypoints.Length;
        _world.Frames(5);
        Assert.Contains(LocaliseText.Format("Hud.Checkpoint", 0, all), Texts());
        Assert.DoesNotContain("Checkpoint reached", Texts());

        var body = FpsPlayer.Active!.GetComponent<CharacterController>()!;
        // The controller is off while the position is written, so the jump is a plain placement
        // and not a walk that the controller would resolve against the level.
        body.Enabled = false;
        FpsPlayer.Active.Transform.Position = route.PlayerWaypoints[0]!.Position + new Vector3(0f, 0.05f, 0f);
        body.Enabled = true;
        // Waits for the route itself to notice the player in the checkpoint. The two frames that
        // follow give the HUD time to draw the new count.
        for (int i = 0; i < 30 && route.currentWaypoint == 0; i++) _world.Frames(1);
        _world.Frames(2);

        // Pins the wording and the length of the route together: the literal texts below hold
        // while level 1 has five checkpoints.
        Assert.Equal("Checkpoint 1/5", LocaliseText.Format("Hud.Checkpoint", 1, all));
        Assert.Contains("Checkpoint 1/5", Texts());
        Assert.Contains("Checkpoint reached", Texts());
        // It goes after a moment; the counter stays.
        for (int i = 0; i < (int)(hud.CheckpointMessageSeconds * 60f) + 10; i++) _world.Frames(1);
        Assert.DoesNotContain("Checkpoint reached", Texts());
        Assert.Contains("Checkpoint 1/5", Texts());
    }

    [Fact]
    public void A_change_of_language_reaches_the_hud_and_the_kits_readouts()
    {
        _world.Frames(5);
        Assert.Contains("Wave 1", Texts());
        // Switched while the level is running and without a reload, so the HUD has to fetch its
        // texts again by itself.
        LocaliseText.Language = "German";
        _world.Frames(3);
        Assert.Contains("Welle 1", Texts());
        // The start of the line alone is compared, so whatever follows the word may vary.
        Assert.Contains(Texts(), t => t.StartsWith("Kopftreffer", StringComparison.Ordinal));
        Assert.Contains(LocaliseText.Get("C1.Name", "German")!, Texts());
        Assert.DoesNotContain("Wave 1", Texts());
    }
}
