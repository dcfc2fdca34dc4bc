/*
 * Writes the remaining time into the Text on its own object each time RunMethod is called. A
 * language change also calls it, through a listener held from Awake to OnDestroy, so the wording
 * follows the new language.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.Services;

/// <summary>The time left to the free prize in its own text, in the current language ("FreePrize.NewPrize").</summary>
public class TimeToFreePrizeDisplay : RunOnState
{
    [NonSerialized] private Text? _text;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Awake registered.
    /// </summary>
    [NonSerialized] private Messenger.MessageListenerDelegate? _onLanguage;

    protected override void Awake()
    {
        // The text is looked up before base.Awake, so a RunMethod call from there would already
        // find it.
        _text = GetComponent<Text>();
        _onLanguage = OnLocalisationChanged;
        GameManager.SafeAddListener<LocalisationChangedMessage>(_onLanguage);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (_onLanguage is not null) GameManager.SafeRemoveListener<LocalisationChangedMessage>(_onLanguage);
    }

    private bool OnLocalisationChanged(BaseMessage message)
    {
        RunMethod();
        return true;
    }

    public override void RunMethod()
    {
        // Leaves the old text standing when the label is missing or destroyed, or no manager is
        // active.
        if (_text is null || !IsAlive(_text) || !FreePrizeManager.IsActive) return;
        var left = FreePrizeManager.Instance!.GetTimeToPrize();
        _text.Value = LocaliseText.Format("FreePrize.NewPrize", left.Hours, left.Minutes, left.Seconds);
    }
}
