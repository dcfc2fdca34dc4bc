/*
 * Turns the owning object's position and rotation into a view, and converts points between world,
 * window pixels and a 0-to-1 viewport. World points are rotated into camera space, scaled to a
 * -1..1 range by the field of view or orthographic size, then mapped to the window size held in
 * Screen; the reverse methods undo those steps in opposite order. The viewport methods only
 * rescale and delegate to the screen ones. Enabled cameras also share a static list, which
 * supplies the main camera.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.Rendering;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A perspective (or orthographic) view along the object's +Z. Screen points have their origin at the
/// bottom left of the window, in pixels, with z the distance in front of the camera.
/// </summary>
public class Camera : Behaviour
{
    /// <summary>
    /// Holds cameras in the order they were enabled, which decides the fallback in Main; emptied
    /// when the engine loop resets.
    /// </summary>
    private static readonly List<Camera> Live = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 500f;
    public bool Orthographic { get; set; }
    /// <summary>
    /// Half the visible height in world units: 5 shows 10 units from bottom to top, and the width
    /// follows from Aspect.
    /// </summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public int Depth { get; set; }
    /// <summary>Layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>A fixed aspect ratio (width / height); 0 follows the window.</summary>
    public float FixedAspect { get; set; }

    /// <summary>
    /// The cast forces float division, so 1280 x 720 gives about 1.78 rather than 1. A zero height
    /// yields 1 instead of dividing by zero.
    /// </summary>
    public float Aspect => FixedAspect > 0f ? FixedAspect : Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Live)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>
    /// Exposes the list itself, not a copy, so enabling or disabling a camera inside a foreach over
    /// it breaks the enumeration.
    /// </summary>
    public static IReadOnlyList<Camera> AllCameras => Live;

    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);

    static Camera() => EngineLoop.Resetting += Live.Clear;

    public Vector3 Forward => Transform.Forward;

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>
    /// With a 60 degree view, a point 10 ahead and 5.77 up gives ndcY = 1, the top edge. Z stays
    /// signed: behind a perspective camera it is negative and X and Y come out mirrored, so check
    /// it before using them.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float ndcX, ndcY;
        if (Orthographic)
        {
            ndcX = local.X / (OrthographicSize * Aspect);
            ndcY = local.Y / OrthographicSize;
        }
        else
        {
            // Keeps the division finite for points level with the camera; the returned Z is still
            // the unclamped one.
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            ndcX = local.X / (z * TanHalf * Aspect);
            ndcY = local.Y / (z * TanHalf);
        }
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>
    /// Inverse of WorldToScreenPoint, with Z as depth along the view axis. In perspective, Z = 0
    /// collapses every pixel onto the camera's position.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ndcX = screen.X / PixelWidth * 2f - 1f;
        float ndcY = screen.Y / PixelHeight * 2f - 1f;
        Vector3 local = Orthographic
            ? new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, screen.Z)
            : new Vector3(ndcX * TanHalf * Aspect * screen.Z, ndcY * TanHalf * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        float ndcX = screen.X / PixelWidth * 2f - 1f;
        float ndcY = screen.Y / PixelHeight * 2f - 1f;
        if (Orthographic)
        {
            // Orthographic rays are parallel, so the pixel shifts the origin and not the
            // direction.
            var o = Transform.Position + Vector3.Transform(new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, NearClipPlane), Transform.Rotation);
            return new Ray(o, Forward);
        }
        // The forward part is exactly 1, so scaling by NearClipPlane below lands on the near plane
        // even for off-centre pixels. Normalizing first would break that.
        var dirLocal = new Vector3(ndcX * TanHalf * Aspect, ndcY * TanHalf, 1f);
        var dir = Vector3.Transform(dirLocal, Transform.Rotation);
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    public Ray ViewportPointToRay(Vector3 viewport) =>
        ScreenPointToRay(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));
}
