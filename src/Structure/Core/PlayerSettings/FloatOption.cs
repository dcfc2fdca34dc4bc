namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>A number the player can set: its settings key, the text key of its label, its default and its range.</summary>
public sealed class FloatOption
{
    public FloatOption(string key, string labelKey, float defaultValue, float min, float max, float step)
    {
        if (!(min <= defaultValue && defaultValue <= max)) throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{key}: the default {defaultValue} lies outside {min}..{max}");
        Key = key;
        LabelKey = labelKey;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
    }

    public string Key { get; }
    public string LabelKey { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }

    /// <summary>How far one press of Left or Right moves the value.</summary>
    public float Step { get; }

    /// <summary>The value brought into range; a value that is not a number gives the default.</summary>
    public float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;

    public override string ToString() => $"{Key} ({Min}..{Max}, default {Default})";
}
