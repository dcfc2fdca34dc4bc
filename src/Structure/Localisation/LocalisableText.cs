using System.Globalization;

namespace LastCheckpoint.Structure.Localisation;

/// <summary>A text that is either written out (<see cref="IsLocalised"/> false) or a key into the localisation table.</summary>
[Serializable]
public sealed class LocalisableText
{
    public LocalisableText()
    {
    }

    public LocalisableText(bool isLocalised = false, string data = "")
    {
        IsLocalised = isLocalised;
        Data = data ?? "";
    }

    public bool IsLocalised { get; set; }

    public string Data { get; set; } = "";

    public static LocalisableText CreateLocalised(string key) => new(true, key);

    public static LocalisableText CreateNonLocalised(string text) => new(false, text);

    /// <summary>The table's text for the key (the key itself when the table lacks it), or the fixed text.</summary>
    public string? GetValue(string? language = null) =>
        IsLocalised ? LocaliseText.Get(Data, language, missingReturnsNull: false) : Data;

    public string FormatValue(params object?[] parameters)
    {
        if (IsLocalised) return LocaliseText.Format(Data, parameters);
        return LocaliseText.SafeFormat(Data, parameters, CultureInfo.CurrentCulture);
    }

    public bool IsLocalisedWithNoKey() => IsLocalised && string.IsNullOrEmpty(Data);

    public override string ToString() => IsLocalised ? $"[{Data}]" : Data;
}
