using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// The one place where the input's pointer position (origin bottom left) becomes a UI screen
/// position (origin top left, y down). The UI and the immediate GUI both read it here.
/// </summary>
public static class UiPointer
{
    /// <summary>The current pointer position in UI screen pixels.</summary>
    public static Vector2 Position => FromInput(Input.MousePosition);

    public static Vector2 FromInput(Vector3 inputPosition) => new(inputPosition.X, Screen.Height - inputPosition.Y);

    public static Vector3 ToInput(Vector2 uiPosition) => new(uiPosition.X, Screen.Height - uiPosition.Y, 0f);
}
