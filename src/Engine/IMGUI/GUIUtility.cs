using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>Helpers that change <see cref="GUI.Matrix"/> and map points between GUI and screen space.</summary>
public static class GUIUtility
{
    /// <summary>
    /// Rotates what is drawn next by <paramref name="angle"/> degrees (clockwise on screen) about the
    /// screen point <paramref name="pivotPoint"/>. The rotation comes after the current matrix: the
    /// pivot is in screen space, not moved by the matrix already in place.
    /// </summary>
    public static void RotateAroundPivot(float angle, Vector2 pivotPoint)
    {
        if (!float.IsFinite(angle) || !float.IsFinite(pivotPoint.X) || !float.IsFinite(pivotPoint.Y))
        {
            GuiFrame.WarnOnce($"GUIUtility.RotateAroundPivot ignored a value that is not a finite number ({angle}, {pivotPoint})");
            return;
        }
        GUI.Matrix *= Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad, pivotPoint);
    }

    /// <summary>Scales what is drawn next about the screen point <paramref name="pivotPoint"/>, after the current matrix.</summary>
    public static void ScaleAroundPivot(Vector2 scale, Vector2 pivotPoint)
    {
        if (!float.IsFinite(scale.X) || !float.IsFinite(scale.Y) || !float.IsFinite(pivotPoint.X) || !float.IsFinite(pivotPoint.Y))
        {
            GuiFrame.WarnOnce($"GUIUtility.ScaleAroundPivot ignored a value that is not a finite number ({scale}, {pivotPoint})");
            return;
        }
        GUI.Matrix *= Matrix3x2.CreateScale(scale, pivotPoint);
    }

    /// <summary>A GUI point (before the matrix) on the screen.</summary>
    public static Vector2 GUIToScreenPoint(Vector2 guiPoint) => Vector2.Transform(guiPoint, GUI.Matrix);

    /// <summary>A screen point in GUI space (before the matrix); the point itself when the matrix cannot be undone.</summary>
    public static Vector2 ScreenToGUIPoint(Vector2 screenPoint) =>
        Matrix3x2.Invert(GUI.Matrix, out var inverse) ? Vector2.Transform(screenPoint, inverse) : screenPoint;

    /// <summary>The pointer in GUI space.</summary>
    public static Vector2 MousePosition => ScreenToGUIPoint(UiPointer.Position);
}
