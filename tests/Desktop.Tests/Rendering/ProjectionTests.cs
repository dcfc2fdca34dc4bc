using System.Numerics;
using LastCheckpoint.Desktop.Rendering;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using Raylib_cs;
using ECamera = LastCheckpoint.Engine.Rendering.Camera;

namespace LastCheckpoint.Desktop.Tests.Rendering;

/// <summary>
/// The renderer's view and projection put every point where a pinhole camera would: the
/// expectations are worked out here from the field of view and the camera's pose, not with the
/// matrices the renderer or the engine use.
/// </summary>
[Collection("Engine")]
public class ProjectionTests
{
    private static ECamera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        EngineLoop.Reset();
        SceneManager.Register("p", () => { });
        SceneManager.LoadSceneImmediate("p");
        var cam = new GameObject("cam").AddComponent<ECamera>();
        cam.FieldOfView = fov;
        cam.Transform.Position = position;
        cam.Transform.Rotation = Mathf.Euler(euler);
        return cam;
    }

    /// <summary>Screen pixel (origin bottom left) and eye depth of a world point, through the matrices the renderer hands to OpenGL.</summary>
    private static Vector3 ThroughRenderer(ECamera cam, Vector3 world)
    {
        var view = SceneRenderer.ViewMatrix(cam.Transform.Position, cam.Transform.Rotation);
        var proj = SceneRenderer.ProjectionMatrix(cam, (float)Screen.Width / Screen.Height);
        // Raylib's matrices multiply column vectors: clip = P · V · p, with V handed over transposed.
        var clipGl = Mul(proj, Mul(Matrix4x4.Transpose(view), new Vector4(world, 1f)));
        var ndc = new Vector3(clipGl.X, clipGl.Y, clipGl.Z) / clipGl.W;
        return new Vector3((ndc.X + 1f) * 0.5f * Screen.Width, (ndc.Y + 1f) * 0.5f * Screen.Height, clipGl.W);
    }

    /// <summary>
    /// Where a pinhole camera puts the point: into the camera's frame by undoing its turn and
    /// position (x right, y up, z ahead), then divided by depth and scaled so the vertical field of
    /// view spans the screen's height.
    /// </summary>
    private static Vector3 Pinhole(Vector3 camPos, Vector3 camEuler, float fov, Vector3 world)
    {
        var local = Vector3.Transform(world - camPos, Quaternion.Inverse(EulerYxz(camEuler)));
        float halfHeight = MathF.Tan(fov * MathF.PI / 360f);
        float aspect = 1280f / 720f;
        float x = local.X / (local.Z * halfHeight * aspect), y = local.Y / (local.Z * halfHeight);
        return new Vector3((x + 1f) * 0.5f * 1280f, (y + 1f) * 0.5f * 720f, local.Z);
    }

    /// <summary>Turns of degrees about z, then x, then y (roll, pitch, yaw), each on its own axis.</summary>
    private static Quaternion EulerYxz(Vector3 degrees)
    {
        const float r = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(WorldAxes.Up, degrees.Y * r)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * r)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * r);
    }

    /// <summary>M · v with M in Raylib's layout (M14 is the x translation).</summary>
    private static Vector4 Mul(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(0, 0, 10) },
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(3, -1, 7) },
        { new Vector3(1, 2, -5), new Vector3(10, 30, 0), 60f, new Vector3(4, 1, 6) },
        { new Vector3(-3, 1.7f, 2), new Vector3(-20, 200, 5), 75f, new Vector3(-8, 0, -4) },
        { new Vector3(0, 10, 0), new Vector3(89, 0, 0), 45f, new Vector3(0.5f, 0, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_renderer_and_WorldToScreenPoint_project_points_where_a_pinhole_camera_would(Vector3 camPos, Vector3 camEuler, float fov, Vector3 world)
    {
        var cam = MakeCamera(camPos, camEuler, fov);
        var expected = Pinhole(camPos, camEuler, fov, world);
        Assert.True(expected.Z > 0f, "the case must be in front of the camera");
        foreach (var actual in new[] { ThroughRenderer(cam, world), cam.WorldToScreenPoint(world) })
        {
            Assert.Equal(expected.X, actual.X, 1);
            Assert.Equal(expected.Y, actual.Y, 1);
            Assert.Equal(expected.Z, actual.Z, 3);
        }
    }

    [Fact]
    public void Ahead_is_the_centre_and_plus_x_is_to_the_right()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var ahead = ThroughRenderer(cam, new Vector3(0, 0, 10));
        var right = ThroughRenderer(cam, new Vector3(2, 0, 10));
        var up = ThroughRenderer(cam, new Vector3(0, 2, 10));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.True(right.X > 640f);
        Assert.True(up.Y > 360f);
    }

    [Fact]
    public void A_face_towards_the_camera_stays_front_facing_for_OpenGL_once_its_indices_are_reversed()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        // The quad faces −Z: towards a camera behind it looking along +Z.
        var quad = PrimitiveMeshes.Create(PrimitiveType.Quad);
        var v = quad.VertexData;
        var t = new ushort[quad.TriangleData.Length];
        GpuMeshCache.WriteIndices(quad.TriangleData, t);
        var offset = new Vector3(0, 0, 5);
        for (int i = 0; i < t.Length; i += 3)
        {
            // In the order the mesh cache uploads them.
            var a = ThroughRenderer(cam, v[t[i]] + offset);
            var b = ThroughRenderer(cam, v[t[i + 1]] + offset);
            var c = ThroughRenderer(cam, v[t[i + 2]] + offset);
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea > 0f, "OpenGL's front faces run anticlockwise on screen");
        }
    }
}
