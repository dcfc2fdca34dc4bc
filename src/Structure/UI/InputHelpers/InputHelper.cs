using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>The world point under the pointer on a plane, through the main camera.</summary>
public static class InputHelper
{
    /// <summary>On the horizontal plane at height <paramref name="y"/>; the zero vector when the pointer's ray misses it.</summary>
    public static Vector3 GetMousePositionOnXzPlane(float y) =>
        PositionHelper.GetPositionOnXzPlane(Engine.InputSystem.Input.MousePosition, y);

    public static Vector3 GetMousePositionOnPlane(Plane plane) =>
        PositionHelper.GetPositionOnPlane(Engine.InputSystem.Input.MousePosition, plane);
}
