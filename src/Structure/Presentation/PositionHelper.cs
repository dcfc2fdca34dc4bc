namespace LastCheckpoint.Structure.Presentation;

/// <summary>Screen points projected onto world planes through the main camera, and rotations about a pivot.</summary>
public static class PositionHelper
{
    /// <summary>The horizontal plane through the origin.</summary>
    public static Plane XzPlane => new(WorldAxes.Up, 0f);

    /// <summary>The upright plane through the origin, facing along +z.</summary>
    public static Plane XyPlane => new(Vector3.UnitZ, 0f);

    /// <summary>
    /// Where the main camera's ray through the screen point (origin bottom left) meets the plane;
    /// the zero vector when it runs parallel to it, meets it behind the camera, or there is no camera.
    /// </summary>
    public static Vector3 GetPositionOnPlane(Vector3 screenPosition, Plane plane)
    {
        var camera = Camera.Main;
        if (camera is null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(screenPosition);
        float along = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(along) < 1e-6f) return Vector3.Zero;
        float distance = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / along;
        return distance >= 0f && float.IsFinite(distance) ? ray.GetPoint(distance) : Vector3.Zero;
    }

    public static Vector3 GetPositionOnXzPlane(Vector3 screenPosition) => GetPositionOnPlane(screenPosition, XzPlane);

    /// <summary>On the horizontal plane at height <paramref name="y"/>.</summary>
    public static Vector3 GetPositionOnXzPlane(Vector3 screenPosition, float y) =>
        GetPositionOnPlane(screenPosition, new Plane(WorldAxes.Up, -y));

    /// <summary>The point turned about the pivot by Euler angles in degrees.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 eulerAngles) =>
        RotatePointAroundPivot(point, pivot, Mathf.Euler(eulerAngles));

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);
}
