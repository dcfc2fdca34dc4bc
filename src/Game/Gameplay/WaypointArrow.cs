using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// When the on-screen checkpoint arrow hides, and how an arrow about the screen's centre turns
/// towards a projected point. Kept apart from <see cref="LevelLogic"/> so the numbers can be checked
/// without a scene; the route arrow's place is the HUD's (<see cref="HudLayout.RouteArrow"/>).
/// </summary>
public static class WaypointArrow
{
    /// <summary>Camera within about 25.8 degrees of looking straight at the target.</summary>
    public const float FacingDot = -0.9f;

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

    /// <summary>
    /// The rotation in degrees of an arrow drawn about the screen's centre for a target projected to
    /// <paramref name="screenPoint"/> (pixels from the bottom left, z the depth in front of the
    /// camera); the drawer of several such arrows uses it.
    /// </summary>
    public static float AngleFor(Vector3 screenPoint, int screenWidth, int screenHeight) =>
        Structure.Presentation.ScreenArrow.AngleFor(screenPoint, screenWidth, screenHeight);
}
