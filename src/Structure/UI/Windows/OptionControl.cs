using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>
/// Ties one control of the settings window to one player option by its key: a slider to a number
/// or a whole number, a toggle to a switch, a drop-down to a choice. A change of the control sets the option at once;
/// <see cref="Refresh"/> shows the option's value without running the change handler.
/// </summary>
public sealed class OptionControl : Behaviour
{
    public string OptionKey { get; set; } = "";
    public Slider? Slider { get; set; }
    public Toggle? Toggle { get; set; }
    public Dropdown? Dropdown { get; set; }

    private FloatOption? Number => PlayerOptions.Numbers.FirstOrDefault(o => o.Key == OptionKey);
    private BoolOption? Switch => PlayerOptions.Switches.FirstOrDefault(o => o.Key == OptionKey);
    private ChoiceOption? Choice => PlayerOptions.Choices.FirstOrDefault(o => o.Key == OptionKey);
    private IntOption? Whole => PlayerOptions.Integers.FirstOrDefault(o => o.Key == OptionKey);

    /// <summary>Bound to the control's value-changed event.</summary>
    public void ValueChanged()
    {
        if (Slider is not null && Number is { } number) PlayerOptions.Set(number, Slider.Value);
        else if (Slider is not null && Whole is { } whole) PlayerOptions.Set(whole, (int)MathF.Round(Slider.Value));
        else if (Toggle is not null && Switch is { } flag) PlayerOptions.Set(flag, Toggle.IsOn);
        else if (Dropdown is not null && Choice is { } choice && Dropdown.Value >= 0 && Dropdown.Value < choice.Values.Count)
            PlayerOptions.Set(choice, choice.Values[Dropdown.Value]);
    }

    public void Refresh()
    {
        if (Slider is not null && Number is { } number)
        {
            Slider.MinValue = number.Min;
            Slider.MaxValue = number.Max;
            Slider.SetValueWithoutNotify(PlayerOptions.Get(number));
        }
        else if (Slider is not null && Whole is { } whole)
        {
            Slider.MinValue = whole.Min;
            Slider.MaxValue = whole.Max;
            Slider.SetValueWithoutNotify(PlayerOptions.Get(whole));
        }
        else if (Toggle is not null && Switch is { } flag)
        {
            Toggle.SetIsOnWithoutNotify(PlayerOptions.Get(flag));
        }
        else if (Dropdown is not null && Choice is { } choice)
        {
            Dropdown.ClearOptions();
            var names = new List<string>(choice.Values.Count);
            for (int i = 0; i < choice.Values.Count; i++)
                names.Add(choice.ValueLabelKey(i) is { } key ? LocaliseText.Get(key, null, true) ?? choice.Values[i] : choice.Values[i].Replace("x", " x ", StringComparison.Ordinal));
            Dropdown.AddOptions(names);
            Dropdown.SetValueWithoutNotify(Math.Max(0, choice.IndexOf(PlayerOptions.Get(choice))));
            Dropdown.RefreshShownValue();
        }
    }
}
