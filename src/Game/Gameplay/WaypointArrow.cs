namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The geometry of the on-screen checkpoint arrow: when it hides, where it sits and how far it
/// turns. Kept apart from <see cref="LevelLogic"/> so the numbers can be checked without a scene.
/// </summary>
public static class WaypointArrow
{
    /// <summary>Camera within about 25.8 degrees of looking straight at the target.</summary>
    public const float FacingDot = -0.9f;

    /// <summary>The arrow's size for a screen: one eighth of the height wide, half of it tall.</summary>
    public static Vector2 SizeFor(int screenHeight) => new(screenHeight * 0.125f, screenHeight * 0.5f);

    /// <summary>
    /// True when the camera looks at the target closely enough that the arrow is not needed:
    /// forward · (camera − target) normalised is −0.9 or less.
    /// </summary>
    public static bool IsLookingAt(Vector3 cameraForward, Vector3 cameraPosition, Vector3 target)
    {
        Vector3 d = cameraPosition - target;
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        return Vector3.Dot(cameraForward, d) <= FacingDot;
    }

    /// <summary>The arrow rectangle, centred on the screen (GUI pixels, origin top left).</summary>
    public static Rect RectFor(Vector2 size, int screenWidth, int screenHeight)
    {
        int cx = screenWidth / 2;
        int cy = screenHeight / 2;
        return new Rect(cx - size.X * 0.5f, cy - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>The point the arrow turns about: on its vertical centre line, three quarters down.</summary>
    public static Vector2 PivotFor(Rect rect) => new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.75f);

    /// <summary>
    /// The arrow's rotation in degrees for a target projected to <paramref name="screenPoint"/>
    /// (pixels from the bottom left, z the depth in front of the camera).
    /// </summary>
    public static float AngleFor(Vector3 screenPoint, int screenWidth, int screenHeight)
    {
        int cx = screenWidth / 2;
        int cy = screenHeight / 2;
        float a = MathF.Atan2(screenPoint.X - cx, (screenHeight - screenPoint.Y) - cy) * 57.29578f;
        float d = a + 90f;
        if (d < 0f) d += 360f;
        return screenPoint.Z < 0f ? -(d - 90f) : -(d + 90f);
    }
}
