using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>The current language changed; visible texts refresh themselves when they hear it.</summary>
public sealed class LocalisationChangedMessage : BaseMessage
{
    public LocalisationChangedMessage(string? oldLocalisation, string newLocalisation)
    {
        OldLocalisation = oldLocalisation;
        NewLocalisation = newLocalisation;
    }

    public string? OldLocalisation { get; }
    public string NewLocalisation { get; }

    public override string ToString() => $"Old Localisation {OldLocalisation}, New Localisation {NewLocalisation}";
}
