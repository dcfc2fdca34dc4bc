using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Localisation;

using Store = LastCheckpoint.Structure.Localisation.LocaliseText;

namespace LastCheckpoint.Structure.UI.Language;

/// <summary>
/// Shows the translation of <see cref="Key"/> in the text widget on its own object, and again after
/// every language change. Without a key the widget's own text is the key. An empty result leaves
/// the widget as it was.
/// </summary>
public sealed class LocaliseText : RunOnMessage<LocalisationChangedMessage>
{
    public enum ModifierType
    {
        None = 0,
        LowerCase = 1,
        UpperCase = 2,
        Title = 3,
        FirstCapital = 4,
    }

    [NonSerialized] private Text? _textComponent;

    public string Key { get; set; } = "";

    public ModifierType Modifier { get; set; } = ModifierType.None;

    /// <summary>Raised before the text is set; listeners may change <see cref="PreLocaliseValue"/>.</summary>
    public LocaliseTextOnPreLocaliseEvent OnPreLocalise { get; set; } = new();

    /// <summary>The text about to be shown.</summary>
    public string? PreLocaliseValue { get; set; }

    protected override void Awake()
    {
        _textComponent = GetComponent<Text>();
        if (_textComponent is null)
        {
            Debug.LogError($"LocaliseText on '{GameObject.Name}' needs a Text on the same object; nothing is shown");
        }
        else
        {
            if (string.IsNullOrEmpty(Key)) Key = _textComponent.Value;
            Localise();
        }
        base.Awake();
    }

    public void Localise()
    {
        if (string.IsNullOrEmpty(Key)) return;
        PreLocaliseValue = Store.Get(Key);
        OnPreLocalise?.Invoke(this);
        string? text = PreLocaliseValue;
        if (string.IsNullOrEmpty(text)) return;
        text = Apply(Modifier, text);
        if (_textComponent is not null && text.Length > 0) _textComponent.Value = text;
    }

    internal static string Apply(ModifierType modifier, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        return modifier switch
        {
            ModifierType.LowerCase => text.ToLower(culture),
            ModifierType.UpperCase => text.ToUpper(culture),
            ModifierType.Title => culture.TextInfo.ToTitleCase(text),
            ModifierType.FirstCapital => char.ToUpper(text[0], culture) + text.ToLower(culture)[1..],
            _ => text,
        };
    }

    public override bool RunMethod(LocalisationChangedMessage message)
    {
        Localise();
        return true;
    }
}
