/*
 * Holds one tint per selection state and turns a state into its final colour by picking the tint
 * and scaling it.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>The tints of a selectable's states.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor, float ColorMultiplier = 1f)
{
    /// <summary>
    /// ColorMultiplier is left at its 1f default here; default(ColorBlock) would skip that and
    /// leave it 0.
    /// </summary>
    public static ColorBlock DefaultColorBlock => new(
        Color.White,
        new Color(0.961f, 0.961f, 0.961f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.961f, 0.961f, 0.961f),
        new Color(0.784f, 0.784f, 0.784f, 0.502f));

    public Color ForState(SelectionState state)
    {
        // A state without its own arm gets NormalColor instead of throwing.
        Color c = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        return c * ColorMultiplier;
    }
}
