namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>
/// A choice among named values the player can set: its settings key, the text key of its label, the
/// values as stored, and the text keys that name them (null where the value is its own name, such as
/// a window size). The values may be replaced while the game runs (the host lists its window sizes).
/// </summary>
public sealed class ChoiceOption
{
    private IReadOnlyList<string> _values;
    private IReadOnlyList<string?> _labelKeys;

    public ChoiceOption(string key, string labelKey, IReadOnlyList<string> values, string defaultValue, IReadOnlyList<string?>? valueLabelKeys = null)
    {
        Key = key;
        LabelKey = labelKey;
        Default = defaultValue;
        _values = values;
        _labelKeys = valueLabelKeys ?? new string?[values.Count];
        Check(values, _labelKeys);
    }

    public string Key { get; }
    public string LabelKey { get; }
    public string Default { get; }
    public IReadOnlyList<string> Values => _values;

    /// <summary>The text key naming the value at <paramref name="index"/>, or null when the value names itself.</summary>
    public string? ValueLabelKey(int index) => index >= 0 && index < _labelKeys.Count ? _labelKeys[index] : null;

    /// <summary>Replaces the values (keeping the default among them); labels go with them, or the values name themselves.</summary>
    public void ReplaceValues(IReadOnlyList<string> values, IReadOnlyList<string?>? valueLabelKeys = null)
    {
        var labels = valueLabelKeys ?? new string?[values.Count];
        Check(values, labels);
        _values = values;
        _labelKeys = labels;
    }

    public int IndexOf(string? value)
    {
        for (int i = 0; i < _values.Count; i++)
            if (string.Equals(_values[i], value, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void Check(IReadOnlyList<string> values, IReadOnlyList<string?> labels)
    {
        if (values.Count == 0 || !values.Contains(Default)) throw new ArgumentException($"{Key}: the default '{Default}' is not among the values", nameof(values));
        if (labels.Count != values.Count) throw new ArgumentException($"{Key}: {labels.Count} labels for {values.Count} values", nameof(values));
    }

    public override string ToString() => $"{Key} ({string.Join("/", _values)}, default {Default})";
}
