namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>A switch the player can set: its settings key, the text key of its label and its default.</summary>
public sealed class BoolOption
{
    public BoolOption(string key, string labelKey, bool defaultValue)
    {
        Key = key;
        LabelKey = labelKey;
        Default = defaultValue;
    }

    public string Key { get; }
    public string LabelKey { get; }
    public bool Default { get; }

    public override string ToString() => $"{Key} (default {Default})";
}
