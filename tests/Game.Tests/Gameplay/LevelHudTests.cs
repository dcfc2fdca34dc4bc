using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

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

    // The arcs are plain strips in strong red, unlike anything else of the HUD (the threat arrows are pointers).
    private static List<Vector2> ArcSegments() => DrawList2D.Gui.Items.ToArray()
        .Where(c => c.Kind == DrawKind2D.Texture && c.Texture == LastCheckpoint.Engine.Assets.Texture2D.WhitePixel && c.Color.R > 0.9f && c.Color.G < 0.2f && c.Color.A > 0.05f && c.Rect.Width < Screen.Width / 4f)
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
        Assert.Contains("Clear the area: wave 1 of 2 is coming", Texts());
        LocaliseText.Language = "German";
        _world.Frames(3);
        Assert.Contains("Säubere das Gebiet: Welle 1 von 2 kommt", Texts());
        Assert.Contains(Texts(), t => t.StartsWith("Kopftreffer", StringComparison.Ordinal));
        Assert.Contains(LocaliseText.Get("C1.Name", "German")!, Texts());
        Assert.DoesNotContain(Texts(), t => t.Contains("Clear the area", StringComparison.Ordinal));
        // The kit's read-out takes its words too.
        Assert.Equal("Welle {0}", _world.Find<LastCheckpoint.Shooter.Hud.WaveHud>().WaveFormat);
    }

    /// <summary>
    /// Everything the HUD can say, at once, on the real level 1: the area's rule, the incoming wave,
    /// the route arrow, "Checkpoint reached", the reload hint, a head-shot bonus, the counters and
    /// panels, an achievement card, the pause and sound buttons, threat arrows and the markers on the
    /// last three zombies. Every message lies in its own place and no two places overlap.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Every_message_at_once_has_its_own_place_and_none_overlaps_another(int width, int height)
    {
        int keepWidth = Screen.Width, keepHeight = Screen.Height;
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            EveryMessageAtOnce(width, height);
        }
        finally
        {
            Screen.Width = keepWidth;
            Screen.Height = keepHeight;
        }
    }

    private void EveryMessageAtOnce(int width, int height)
    {
        var hud = _world.Find<LevelHud>();
        var player = FpsPlayer.Active!;
        player.Invulnerable = true;
        var route = LevelLogic.instance!;
        var area = hud.Area!;
        area.countDown = 0.1f;
        for (int i = 0; i < 300 && area.Status.Phase != AreaPhase.Fighting; i++) _world.Frames(1);
        foreach (var spawner in area.NpcSpawners)
        {
            spawner.NpcDelay = 0.05f;
            spawner.NpcLoad = 3;
        }
        for (int i = 0; i < 3000 && !(area.Status.Left <= 3 && area.LiveZombies.Count() == area.Status.Left); i++)
        {
            var live = area.LiveZombies.ToList();
            if (area.Status.Left > 3 && live.Count > 0) live[0].Kill();
            _world.Frames(1);
        }
        var last = area.LiveZombies.ToList();
        Assert.Equal(3, last.Count);

        // Into the first checkpoint, then three zombies about him: one ahead to shoot, one at his
        // back (a threat arrow and an edge marker), one far off to his left.
        player.GetComponent<FpsController>()!.Teleport(route.PlayerWaypoints[0]!.Position + new Vector3(0f, 0.1f, 0f));
        for (int i = 0; i < 30 && route.currentWaypoint == 0; i++) _world.Frames(1);
        var camera = player.CameraController!;
        camera.SetLook(0f, 0f);
        _world.Frames(1);
        var eye = Camera.Main!.Transform.Position;
        // Their bodies off, so they stay where they are put.
        void Place(ZombieAI z, Vector3 offset)
        {
            z.GetComponent<CharacterController>()!.Enabled = false;
            z.Transform.Position = new Vector3(eye.X + offset.X, player.Transform.Position.Y, eye.Z + offset.Z);
            z.Transform.Rotation = Mathf.LookRotation(new Vector3(-offset.X, 0f, -offset.Z));
        }
        Place(last[0], new Vector3(0f, 0f, 6f));
        Place(last[1], new Vector3(0f, 0f, -4f));
        Place(last[2], new Vector3(-25f, 0f, 2f));
        last[1].Alert();
        _world.Frames(2);

        // A head shot on the one ahead: aimed, one pull of the trigger.
        var head = last[0].HeadPosition - Camera.Main!.Transform.Position;
        camera.SetLook(MathF.Atan2(head.X, head.Z) * Mathf.Rad2Deg, MathF.Atan2(head.Y, new Vector2(head.X, head.Z).Length()) * Mathf.Rad2Deg);
        _world.Frames(20);
        // A stooping head swings round as the zombie turns to the player: aimed again where it is now.
        head = last[0].HeadPosition - Camera.Main!.Transform.Position;
        camera.SetLook(MathF.Atan2(head.X, head.Z) * Mathf.Rad2Deg, MathF.Atan2(head.Y, new Vector2(head.X, head.Z).Length()) * Mathf.Rad2Deg);
        _world.Frames(1);
        _world.Input.Press(LastCheckpoint.Engine.InputSystem.KeyCode.Mouse0);
        _world.Frames(1);
        _world.Input.Release(LastCheckpoint.Engine.InputSystem.KeyCode.Mouse0);
        _world.Frames(2);
        Assert.True(hud.Feedback!.Texts.Length > 0, "the shot was no head shot");
        // Turned a little from the next checkpoint, so the route arrow shows.
        camera.SetLook(32f, 0f);

        // An empty magazine, the incoming wave's banner, an achievement's card.
        player.Weapons!.Current!.BulletsLeft = 0;
        var warmup = _world.Find<LastCheckpoint.Shooter.Hud.WarmupHud>();
        warmup.Begins = true;
        warmup.TextColor = Color.White;
        warmup.Choose();
        LastCheckpoint.Game.Gameplay.Records.AchievementToast.Current!.Enqueue(LastCheckpoint.Game.Gameplay.Records.AchievementCatalogue.All[1]);
        _world.Frames(2);
        warmup.Begins = true;
        warmup.TextColor = Color.White;
        warmup.Choose();
        _world.Frames(1);

        var layout = hud.Layout;
        Assert.Equal(width, layout.Width);
        var places = layout.Messages().ToList();
        var pause = EngineObject.FindObjectOfType<LastCheckpoint.Structure.UI.Windows.OnButtonClickPauseLevel>()!.Transform.Parent!.GetComponent<LastCheckpoint.Engine.UI.RectTransform>()!.ScreenRect;
        places.Add(("PauseAndSound", pause));
        places.Add(("Achievement", LastCheckpoint.Game.Gameplay.Records.AchievementToast.Place(width, height)));
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                Assert.False(places[i].Place.Overlaps(places[j].Place), $"{places[i].Name} {places[i].Place} overlaps {places[j].Name} {places[j].Place}");

        var items = DrawList2D.Gui.Items.ToArray();
        float slack = 3f * layout.Scale;
        bool Inside(Rect r, Rect place) => r.X >= place.X - slack && r.Y >= place.Y - slack && r.XMax <= place.XMax + slack && r.YMax <= place.YMax + slack;
        var texts = items.Where(c => c.Kind == DrawKind2D.Text && c.Text is { Length: > 0 }).ToList();
        foreach (var t in texts)
            Assert.True(places.Count(p => Inside(t.Rect, p.Place)) == 1, $"\"{t.Text}\" at {t.Rect} is not in exactly one place");
        // Every message is up.
        foreach (var name in new[] { "Coins", "Checkpoints", "AreaRule", "Warmup", "Notice", "ReloadHint", "Reward", "Health", "Ammo", "Achievement" })
        {
            var place = places.Single(p => p.Name == name).Place;
            Assert.True(items.Any(c => c.Kind is DrawKind2D.Text or DrawKind2D.Texture && Inside(c.Rect, place) && c.Rect.Width > 1f), $"nothing is drawn in {name}");
        }
        Assert.Contains(items, c => c.Texture == HudPictures.Arrow && Inside(c.Rect, layout.RouteArrow));
        Assert.Contains(texts, t => t.Text!.Contains("HEAD SHOT", StringComparison.Ordinal) && Inside(t.Rect, layout.Reward));
        Assert.StartsWith("Clear the area: wave 1 of 2", hud.AreaRuleText, StringComparison.Ordinal);
        // The pointers (threat arrows, last-zombie markers) keep out of every place.
        var pointers = items.Where(c => c.Texture == HudPictures.Pointer).ToList();
        Assert.True(hud.ThreatArrowsDrawn >= 1, "no threat arrow");
        Assert.True(pointers.Count >= 1 + 2, $"{pointers.Count} pointers: threat arrow and markers missing");
        foreach (var p in pointers)
            foreach (var place in places)
                Assert.False(p.Rect.Overlaps(place.Place), $"a pointer at {p.Rect} lies on {place.Name}");
    }
}
