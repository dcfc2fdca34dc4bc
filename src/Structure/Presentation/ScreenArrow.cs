namespace LastCheckpoint.Structure.Presentation;

/// <summary>Arrows drawn about the screen's centre that point towards something in the world.</summary>
public static class ScreenArrow
{
    /// <summary>
    /// The rotation in degrees of an arrow drawn about the screen's centre for a target projected to
    /// <paramref name="screenPoint"/> (pixels from the bottom left, z the depth in front of the
    /// camera).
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
