/*
 * Paints one colour on a list of images whenever the base class reports a changed button state.
 * Awake reads the normal colour before the base Awake triggers the first painting, and
 * StateChanged then maps CurrentColorSet to a colour.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>Colours a list of images by the button's state; the normal colour is the first image's colour when created.</summary>
public class SyncStateImageColors : SyncState
{
    [NonSerialized] private Color _normalColor = Color.White;
    [NonSerialized] private bool _ready;

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public List<Image> Images { get; set; } = new();

    protected override void Awake()
    {
        var first = Images?.FirstOrDefault(i => IsAlive(i));
        if (first is null) Debug.LogWarning($"SyncStateImageColors on {GameObject.Name} has no images to colour.");
        else _normalColor = first.Color;
        // Must be set before base.Awake, which calls StateChanged at once; otherwise that first
        // painting would be skipped.
        _ready = true;
        base.Awake();
    }

    public override void StateChanged()
    {
        if (!_ready || Images is null) return;
        var color = CurrentColorSet switch
        {
            ColorSet.Disabled => DisabledColor,
            ColorSet.Pressed => PressedColor,
            ColorSet.Highlighted => HighlightedColor,
            _ => _normalColor,
        };
        // Images is read afresh on each change, so an image added later is coloured at the next
        // one.
        foreach (var image in Images)
            if (IsAlive(image)) image.Color = color;
    }
}
