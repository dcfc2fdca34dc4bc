using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>Shows a slider's value beside it, as the player thinks of it: a percentage, a factor or whole degrees.</summary>
public sealed class SliderValueLabel : Behaviour
{
    public enum FormatType
    {
        Percent,
        Factor,
        Degrees,

        /// <summary>A value that already is a percentage: 50 shows as 50%.</summary>
        WholePercent,
    }

    [NonSerialized] private Text? _text;
    [NonSerialized] private float _shown = float.NaN;

    public Slider? Slider { get; set; }

    public FormatType Format { get; set; }

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (Slider is null || _text is null || Slider.Value.Equals(_shown)) return;
        _shown = Slider.Value;
        _text.Value = Text(_shown, Format);
    }

    public static string Text(float value, FormatType format) => format switch
    {
        // Plain ASCII: the game's font atlas holds ASCII and the tables' own characters only.
        FormatType.Factor => value.ToString("0.0", CultureInfo.InvariantCulture) + "x",
        FormatType.Degrees => MathF.Round(value).ToString(CultureInfo.InvariantCulture),
        FormatType.WholePercent => MathF.Round(value).ToString(CultureInfo.InvariantCulture) + "%",
        _ => MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%",
    };
}
