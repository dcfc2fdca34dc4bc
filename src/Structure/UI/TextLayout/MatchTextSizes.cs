using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.TextLayout;

/// <summary>
/// Gives a group of texts one size: the smallest that best fit chooses for any of them between
/// <see cref="MinSize"/> and <see cref="MaxSize"/>. The texts' own best-fit settings stay as they are.
/// </summary>
public class MatchTextSizes : RunOnState
{
    public Text[] TextComponents { get; set; } = Array.Empty<Text>();

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public override void RunMethod() => RecalculateTextSizes();

    /// <summary>Public so that an event can ask for it too.</summary>
    public void RecalculateTextSizes()
    {
        var texts = TextComponents;
        if (texts is null || texts.Length == 0) return;
        int smallest = int.MaxValue;
        var generator = new TextGenerator();
        foreach (var text in texts)
        {
            if (!IsAlive(text)) continue;
            var settings = text.GetGenerationSettings(text.RectTransform.Rect.Size);
            settings.ResizeTextForBestFit = true;
            settings.ResizeTextMinSize = MinSize;
            settings.ResizeTextMaxSize = MaxSize;
            generator.Populate(text.Value, settings);
            if (generator.FontSizeUsedForBestFit < smallest) smallest = generator.FontSizeUsedForBestFit;
        }
        if (smallest == int.MaxValue) return;
        foreach (var text in texts)
        {
            if (!IsAlive(text)) continue;
            // The canvas factor is cut to a whole number before it multiplies, as the layouts were made for.
            int factor = (int)(text.Canvas?.ScaleFactor ?? 1f);
            text.FontSize = smallest * factor;
        }
    }
}
