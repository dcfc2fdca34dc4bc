/*
 * Recolours the texts, shadows and outlines found under the button each time the base class
 * reports a state change. Awake collects the components once and takes the first of each kind as
 * the source of its normal colour, then lets the base Awake do the first painting. StateChanged
 * picks one colour per kind and writes it to all collected components still alive.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>
/// Colours every text, shadow and outline below the button by its state. Outlines are shadows
/// too: they get the shadow colour first, then the outline colour, so they end with the latter.
/// </summary>
public class SyncStateTextColors : SyncState
{
    [NonSerialized] private Text[] _texts = Array.Empty<Text>();
    [NonSerialized] private Shadow[] _shadows = Array.Empty<Shadow>();
    [NonSerialized] private Outline[] _outlines = Array.Empty<Outline>();
    [NonSerialized] private Color _normalTextColor;
    [NonSerialized] private Color _normalShadowColor;
    [NonSerialized] private Color _normalOutlineColor;
    /// <summary>
    /// Keeps StateChanged from painting before the normal colours are read, when they would still
    /// be default values.
    /// </summary>
    [NonSerialized] private bool _ready;

    public Color DisabledTextColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public Color HighlightedTextColor { get; set; } = Color.White;
    public Color PressedTextColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledShadowColor { get; set; } = new(0f, 0f, 0f, 0.3f);
    public Color HighlightedShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Color PressedShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Color DisabledOutlineColor { get; set; } = new(0f, 0f, 0f, 0.3f);
    public Color HighlightedOutlineColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Color PressedOutlineColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    protected override void Awake()
    {
        // Passing true includes inactive children, so they already have the right colour when
        // shown. Children added after this point are not coloured.
        _texts = GetComponentsInChildren<Text>(true);
        _shadows = GetComponentsInChildren<Shadow>(true);
        _outlines = GetComponentsInChildren<Outline>(true);
        if (_texts.Length == 0) Debug.LogWarning($"SyncStateTextColors on {GameObject.Name} has no texts to colour.");
        else _normalTextColor = _texts[0].Color;
        // The normal colours have to be read before base.Awake paints: on a button that starts
        // disabled, a later read would return the disabled colour as the normal one.
        if (_shadows.Length > 0) _normalShadowColor = _shadows[0].EffectColor;
        if (_outlines.Length > 0) _normalOutlineColor = _outlines[0].EffectColor;
        _ready = true;
        base.Awake();
    }

    public override void StateChanged()
    {
        if (!_ready) return;
        var set = CurrentColorSet;
        var (text, shadow, outline) = set switch
        {
            ColorSet.Disabled => (DisabledTextColor, DisabledShadowColor, DisabledOutlineColor),
            ColorSet.Pressed => (PressedTextColor, PressedShadowColor, PressedOutlineColor),
            ColorSet.Highlighted => (HighlightedTextColor, HighlightedShadowColor, HighlightedOutlineColor),
            _ => (_normalTextColor, _normalShadowColor, _normalOutlineColor),
        };
        if (_texts.Length > 0)
            foreach (var t in _texts)
                if (IsAlive(t)) t.Color = text;
        foreach (var s in _shadows)
            if (IsAlive(s)) s.EffectColor = shadow;
        // Has to stay after the shadow loop, which also writes to the outlines: a disabled outline
        // first gets DisabledShadowColor, then DisabledOutlineColor.
        foreach (var o in _outlines)
            if (IsAlive(o)) o.EffectColor = outline;
    }
}
