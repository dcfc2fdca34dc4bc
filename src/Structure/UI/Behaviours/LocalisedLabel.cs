using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.Behaviours;

/// <summary>
/// Keeps a formatted text on its object in the current language: the table's text for
/// <see cref="Key"/> with {0}, {1}… filled from <see cref="Arguments"/>, looked up when the object
/// wakes and again after every language change ("Best: 240", "Level 3"). A key the table lacks
/// shows the key itself. Plain texts use the localisation's own text component.
/// </summary>
public sealed class LocalisedLabel : RunOnMessage<LocalisationChangedMessage>
{
    [NonSerialized] private Text? _text;

    public string Key { get; set; } = "";

    /// <summary>Values for {0}, {1}… in the text; empty for a plain text.</summary>
    public object?[] Arguments { get; set; } = Array.Empty<object?>();

    /// <summary>Upper-cases the text (titles), by the rules of the current culture.</summary>
    public bool UpperCase { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    public override bool RunMethod(LocalisationChangedMessage message)
    {
        Refresh();
        return true;
    }

    /// <summary>Shows the key's text now.</summary>
    public void Refresh()
    {
        _text ??= GetComponent<Text>();
        if (_text is null || string.IsNullOrEmpty(Key)) return;
        string value = Arguments.Length == 0 ? LocaliseText.Get(Key) ?? Key : LocaliseText.Format(Key, Arguments);
        _text.Value = UpperCase ? value.ToUpper(System.Globalization.CultureInfo.CurrentCulture) : value;
    }

    /// <summary>Changes the arguments and shows the result.</summary>
    public void SetArguments(params object?[] arguments)
    {
        Arguments = arguments ?? Array.Empty<object?>();
        Refresh();
    }
}
