using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>
/// A row of tabs on the gun screen with the chosen one lit and a line about it, drawn again when it
/// shows and when the language changes.
/// </summary>
public abstract class TabPicker : RunOnMessage<LocalisationChangedMessage>
{
    /// <summary>The tabs in their choices' order.</summary>
    public List<Button> Tabs { get; set; } = new();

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

    /// <summary>Lights the chosen tab and writes its line.</summary>
    public abstract void Refresh();
}
