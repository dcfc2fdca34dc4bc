namespace LastCheckpoint.Engine.IMGUI;

/// <summary>A size given to a layout control: see <see cref="GUILayout.Width"/> and <see cref="GUILayout.Height"/>.</summary>
public readonly record struct GUILayoutOption(GUILayoutOptionKind Kind, float Value);
