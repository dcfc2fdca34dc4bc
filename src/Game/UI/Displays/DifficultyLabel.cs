using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Displays;

namespace LastCheckpoint.Game.UI.Displays;

/// <summary>
/// Names the difficulty chosen now on its object's text, in the player's language: alone, or put
/// into <see cref="FormatKey"/>'s text as {0} ("Difficulty: Hard"), with the mode before it when
/// <see cref="WithMode"/> and the mode is survival. Shown afresh as it comes up and after a language change.
/// </summary>
public sealed class DifficultyLabel : RunOnMessage<LocalisationChangedMessage>
{
    [NonSerialized] private Text? _text;

    public string FormatKey { get; set; } = "";
    public bool WithMode { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public override bool RunMethod(LocalisationChangedMessage message)
    {
        Refresh();
        return true;
    }

    public void Refresh()
    {
        _text ??= GetComponent<Text>();
        if (_text is null) return;
        string name = LocaliseText.Get(PlayChoice.NameKey(PlayChoice.Difficulty)) ?? PlayChoice.Difficulty.ToString();
        string text = string.IsNullOrEmpty(FormatKey) ? name : LocaliseText.Format(FormatKey, name);
        if (WithMode && PlayChoice.Mode == PlayMode.Survival) text = (LocaliseText.Get(PlayChoice.NameKey(PlayMode.Survival)) ?? "") + " · " + text;
        _text.Value = text;
    }
}
