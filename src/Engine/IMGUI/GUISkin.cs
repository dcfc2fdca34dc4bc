/*
 * Supplies the fallback styles that GUILayout takes from the current skin. Each skin builds its
 * own style objects, but Default is one shared instance, so a change to one of its styles reaches
 * every user of it; copy the style first to keep a change local.
 */
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.IMGUI;

/// <summary>The styles the controls use when none is given. <see cref="Default"/> is a plain dark look.</summary>
public sealed class GUISkin
{
    /// <summary>
    /// Wrapping makes a label in a fixed-width column grow taller to fit its text.
    /// </summary>
    public GUIStyle Label { get; set; } = new() { Name = "label", WordWrap = true };

    /// <summary>
    /// The padding adds 12 to the width and 6 to the height that CalcSize measures.
    /// </summary>
    public GUIStyle Button { get; set; } = new()
    {
        Name = "button",
        Alignment = TextAnchor.MiddleCenter,
        Padding = new RectOffset(6, 6, 3, 3),
        Normal = new GUIStyleState { TextColor = new Color(0.9f, 0.9f, 0.9f), FillColor = new Color(0.25f, 0.25f, 0.25f, 0.9f) },
        Hover = new GUIStyleState { TextColor = Color.White, FillColor = new Color(0.35f, 0.35f, 0.35f, 0.9f) },
        Active = new GUIStyleState { TextColor = Color.White, FillColor = new Color(0.15f, 0.15f, 0.15f, 0.95f) },
    };

    public GUIStyle Box { get; set; } = new()
    {
        Name = "box",
        Alignment = TextAnchor.UpperCenter,
        Padding = new RectOffset(4, 4, 4, 4),
        Normal = new GUIStyleState { TextColor = new Color(0.8f, 0.8f, 0.8f), FillColor = new Color(0f, 0f, 0f, 0.5f) },
    };

    public GUIStyle TextArea { get; set; } = new()
    {
        Name = "textarea",
        WordWrap = true,
        Normal = new GUIStyleState { TextColor = new Color(0.9f, 0.9f, 0.9f), FillColor = new Color(0.1f, 0.1f, 0.1f, 0.8f) },
    };

    public static GUISkin Default { get; } = new();
}
