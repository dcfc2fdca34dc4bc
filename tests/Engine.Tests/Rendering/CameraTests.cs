/*
 * Checks the camera's mapping between world points, screen points and rays. Make builds a fresh
 * engine, window size and scene for each camera, and the tests then convert points one way or both
 * ways and compare. Screen points carry pixels in X and Y, counted from the bottom left, and the
 * depth in front of the camera in Z. Because the window size is static, a camera's results must be
 * taken before the next call to Make.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because Make
/// changes static engine and screen state.
/// </summary>
[Collection("Engine")]
public class CameraTests
{
    /// <summary>
    /// Resets the engine first, then loads an empty scene so that the camera's object has a scene
    /// to live in. Angles are in degrees.
    /// </summary>
    private static Camera Make(Vector3 pos, Vector3 euler, float fov = 60f, int w = 1280, int h = 720)
    {
        EngineLoop.Reset();
        Screen.Width = w;
        Screen.Height = h;
        SceneManager.Register("c", () => { });
        SceneManager.LoadSceneImmediate("c");
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Transform.Position = pos;
        cam.Transform.Rotation = Mathf.Euler(euler);
        return cam;
    }

    /// <summary>
    /// Camera position, camera angles and screen point. The first row is the centre of the 1280 by
    /// 720 window at depth 10; the others turn the camera and use points near the edges.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(640, 360, 10) },
        { new Vector3(3, 1, -4), new Vector3(15, 40, 0), new Vector3(10, 700, 3) },
        { new Vector3(-2, 8, 5), new Vector3(60, -120, 10), new Vector3(1279, 0, 42) },
        { new Vector3(0, 1.7f, 0), new Vector3(-10, 180, 0), new Vector3(200, 500, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_to_world_and_back_gives_the_same_point(Vector3 camPos, Vector3 camEuler, Vector3 screen)
    {
        var cam = Make(camPos, camEuler);
        var world = cam.ScreenToWorldPoint(screen);
        var back = cam.WorldToScreenPoint(world);
        PrimitiveMeshesTests.AssertNear(screen, back, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_ray_through_a_screen_point_passes_through_its_world_points(Vector3 camPos, Vector3 camEuler, Vector3 screen)
    {
        var cam = Make(camPos, camEuler);
        var ray = cam.ScreenPointToRay(screen);
        // With a unit direction, GetPoint(d) lies d world units from the ray's origin.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Every point along the ray lands on the same pixel, at growing depth.
        float lastDepth = 0f;
        foreach (float d in new[] { 1f, 5f, 40f })
        {
            var s = cam.WorldToScreenPoint(ray.GetPoint(d));
            // The last argument is a number of decimals, so X and Y are compared to a tenth of a
            // pixel.
            Assert.Equal(screen.X, s.X, 1);
            Assert.Equal(screen.Y, s.Y, 1);
            Assert.True(s.Z > lastDepth);
            lastDepth = s.Z;
        }
    }

    [Fact]
    public void Points_ahead_right_up_and_behind_land_where_a_player_expects()
    {
        var cam = Make(Vector3.Zero, Vector3.Zero);
        PrimitiveMeshesTests.AssertNear(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 640);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 360);
        // A point behind the camera still gets a result, and its negative Z is what tells it apart
        // from a point ahead.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0);
        // The top edge of the view is where the field of view says.
        float top = 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        // Half of the 60 degree view is 30 degrees, so at depth 10 the top edge is 10 * tan 30 =
        // 5.77 units up, which must land on pixel row 720.
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 2);
    }

    [Fact]
    public void A_wider_window_sees_more_to_the_sides_but_the_same_height()
    {
        var wide = Make(Vector3.Zero, Vector3.Zero, 60f, 1920, 720);
        var p = new Vector3(5, 2, 10);
        // Taken before the second Make, which resets the engine and narrows the window.
        var s1 = wide.WorldToScreenPoint(p);
        var narrow = Make(Vector3.Zero, Vector3.Zero, 60f, 960, 720);
        var s2 = narrow.WorldToScreenPoint(p);
        // Same vertical placement; horizontally the same distance in pixels from the centre.
        Assert.Equal(s1.Y, s2.Y, 2);
        // At depth 10 half the height is 5.77 units over 360 pixels, about 62.4 pixels a unit. The
        // point at x = 5 is therefore about 312 pixels right of the centre in both windows, whose
        // centres are 960 and 480.
        Assert.Equal(s1.X - 960f, s2.X - 480f, 2);
    }
}
