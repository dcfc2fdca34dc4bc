/*
 * Checks the small HUD components one at a time, on objects built by hand in a GameWorld. The two
 * marker theories call ScreenIndicator's static sums directly; the other tests add components, run
 * frames or switch objects on, and read back what is shown. Where a component needs its fields or
 * sibling components first, its object is kept inactive until they are in place, because
 * activation is what starts it.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Variables;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The small read-outs of the weapons HUD: marker, zoom, head-shot count, gun icon.</summary>
[Collection("Engine")]
public sealed class ReadoutTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(5000f, 1280f, 40f, 1240f)]   // far off the right edge: held at W − b
    [InlineData(1215f, 1280f, 40f, 1215f)]   // inside the far band: stays (it is within W − 2b .. W − b)
    [InlineData(1250f, 1280f, 40f, 1240f)]   // in the last border: pulled in to W − b
    [InlineData(60f, 1280f, 40f, 60f)]       // in the near band between b and 2b: stays
    [InlineData(10f, 1280f, 40f, 40f)]       // left of b: held at b
    [InlineData(-900f, 1280f, 40f, 40f)]
    [InlineData(640f, 1280f, 40f, 640f)]     // in the middle: untouched
    public void The_marker_is_kept_inside_its_border(float value, float size, float border, float expected)
    {
        Assert.Equal(expected, ScreenIndicator.Clamp(value, size, border));
    }

    /// <summary>
    /// The angle runs counter-clockwise on the screen from the left: 0 left, 90 below, 180 right,
    /// 270 above. The points are taken against the middle of a 1280 by 720 screen.
    /// </summary>
    [Theory]
    [InlineData(1240, 360, 180)]   // right of the middle
    [InlineData(640, 700, 270)]    // above it (screen y counts up from the bottom)
    [InlineData(640, 20, 90)]      // below it
    [InlineData(40, 360, 0)]       // left of it
    public void The_marker_turns_towards_where_the_target_is(float x, float y, float expected)
    {
        float angle = ScreenIndicator.AngleFor(new Vector3(x, y, 5), new Vector3(640, 360, 0), 720);
        Assert.Equal(expected, angle, 3);
    }

    [Fact]
    public void A_marker_follows_its_target_on_a_canvas()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(400, 0, 10);   // far to the right, in front
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var marker = new GameObject("Marker");
        // Kept inactive until the target and border are set, so the indicator does not start
        // without them.
        marker.SetActive(false);
        marker.AddComponent<RectTransform>();
        marker.Transform.SetParent(canvasGo.Transform, false);
        var indicator = marker.AddComponent<ScreenIndicator>();
        indicator.currentTarget = target.Transform;
        indicator.clampBorderSize = new Vector2(40, 30);
        marker.SetActive(true);
        _world.Frames(2);

        // The target projects far beyond the right edge, so X is held at 1280 − 40 = 1240.
        Assert.Equal(1240f, indicator.posX);
        Assert.Equal(1240f, indicator.clampedPosition.X);
        Assert.Equal(new Vector3(640, 360, 0), indicator.screenMiddle);
        var onScreen = ((RectTransform)marker.Transform).PivotPosition;
        Assert.Equal(1240f, onScreen.X, 2);
        // posY and the pivot's Y count from opposite edges of the 720 high screen, hence the
        // subtraction.
        Assert.Equal(720f - indicator.posY, onScreen.Y, 2);
    }

    [Fact]
    public void The_zoom_from_60_to_40_degrees_at_10_a_second_takes_two_seconds()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var zoom = new GameObject("Zoom").AddComponent<FovChange>();
        _world.Frames(1);
        // One frame has let the component take the camera's 60 degrees as the value that ResetFov
        // returns to later.
        Assert.Equal(60f, zoom.originalZ);
        zoom.setFOV(40f);
        // At 60 frames a second, 1.9 s at 10 degrees a second takes off 19 degrees, so about 41
        // are left. The range allows for a frame either way.
        _world.Frames(114);                     // 1.9 s
        Assert.InRange(camera.FieldOfView, 40.5f, 41.5f);
        // 122 frames in all, just past the 120 needed, so the zoom must stop exactly on 40 and not
        // run past it.
        _world.Frames(8);
        Assert.Equal(40f, camera.FieldOfView);

        zoom.ResetFov();
        _world.Frames(130);
        Assert.Equal(60f, camera.FieldOfView);

        // With useStartFOV on, setFOV puts Z at FOVStart at once; no frame runs before the check.
        zoom.useStartFOV = true;
        zoom.FOVStart = 50f;
        zoom.setFOV(20f);
        Assert.Equal(50f, zoom.Z);
    }

    [Fact]
    public void The_head_shot_count_shows_the_players_variable_or_leaves_the_text()
    {
        var gm = _world.Start();
        var go = new GameObject("Count");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Value = "-";
        var show = go.AddComponent<ShowHeadShots>();
        go.SetActive(true);
        Assert.Same(text, show.HeadShotCount);
        // The player has no such variable set up yet, so the dash stays.
        Assert.Equal("-", text.Value);

        gm.Player!.Variables.IntVariables = new[] { new IntVariable { Tag = "HeadShots", Value = 7 } };
        // The count is read when the object is enabled, so switching it off and on makes it pick
        // up the new variable.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("7", text.Value);
    }

    [Theory]
    [InlineData(1, "b")]
    [InlineData(2, null)]   // an empty entry
    [InlineData(5, null)]   // past the end
    public void The_gun_icon_shows_its_picture(int index, string? expected)
    {
        // Three entries with the last one empty: index 1 gives "b", index 2 finds null, and index
        // 5 lies past the end and must leave no sprite instead of throwing.
        var pictures = new Sprite?[] { Sprite.Create(new Texture2D(2, 2, "a")), Sprite.Create(new Texture2D(2, 2, "b")), null };
        var go = new GameObject("Icon");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        var hud = go.AddComponent<GunHud>();
        hud.WeaponIndex = index;
        hud.WeaponImages = pictures;
        go.SetActive(true);
        _world.Frames(1);
        Assert.Equal(expected, hud.Graphic!.Sprite?.Name);
    }
}
