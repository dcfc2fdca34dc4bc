namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>A whole number the player can set, kept as an integer: its settings key, the text key of its label, its default and its range.</summary>
public sealed class IntOption
{
    public IntOption(string key, string labelKey, int defaultValue, int min, int max, int step)
    {
        if (!(min <= defaultValue && defaultValue <= max)) throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default {defaultValue} lies outside {min}..{max}");
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step), $"{key}: the step {step} must be above 0");
        Key = key;
        LabelKey = labelKey;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
    }

    public string Key { get; }
    public string LabelKey { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }

    /// <summary>The grid the menu's slider moves along; a hand-edited value between its points still holds.</summary>
    public int Step { get; }

    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary>The nearest whole number in range; a value that is not a number gives the default.</summary>
    public int Nearest(double value) => double.IsNaN(value) ? Default : (int)Math.Clamp(Math.Round(value, MidpointRounding.AwayFromZero), Min, Max);

    public override string ToString() => $"{Key} ({Min}..{Max}, default {Default})";
}
