/*
 * Selects whether a GUILayoutOption's value sets the width or the height.
 */
namespace LastCheckpoint.Engine.IMGUI;

public enum GUILayoutOptionKind
{
    Width,
    Height,
}
