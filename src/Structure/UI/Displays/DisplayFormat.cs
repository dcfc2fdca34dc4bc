using System.Globalization;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>How the read-outs turn a value into text.</summary>
internal static class DisplayFormat
{
    /// <summary>The table's text for the key, or null without a key.</summary>
    public static string? Lookup(string? key) => string.IsNullOrEmpty(key) ? null : LocaliseText.Get(key) ?? key;

    /// <summary>The format text with the value as {0}, or the value's plain text without one.</summary>
    public static string Format<T>(string? format, T value) =>
        format is null
            ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""
            : LocaliseText.SafeFormat(format, new object?[] { value }, CultureInfo.CurrentCulture);
}
