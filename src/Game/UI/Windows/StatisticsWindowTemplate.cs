/*
 * Builds the statistics window in code and returns it still closed, with its value texts blank.
 * Build takes the shared window frame, attaches the window component and has Column lay out each
 * side from the row lists that StatisticsWindow supplies. Column registers each value text in the
 * window's Values under its row name. StatisticsWindow.Show later fills those texts through
 * Refresh and opens the dialog, so Build must finish first.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>Builds the statistics window: two columns of labelled values under their headings, and Close.</summary>
public static class StatisticsWindowTemplate
{
    public const string Name = "StatisticsWindow";
    private const float Width = 900f;
    private const float Inner = Width - 2f * ThemeMetrics.PanelPadding;
    private const float Top = 92f;
    private const float RowHeight = 36f;

    public static StatisticsWindow Build(Transform? parent = null)
    {
        var parts = WindowParts.Create(parent, Name, new Vector2(Width, 680f), "Stats.Title");
        var window = parts.Root.AddComponent<StatisticsWindow>();
        // Show and Close reach the dialog through this property and skip a null, so without it the
        // window would neither open nor close.
        window.DialogInstance = parts.Dialog;
        var panel = parts.PanelTransform;

        // Half of what remains after the 40-unit gap. The left column takes 0.8 of this and the
        // right gets the rest, 1.2 of it, a 40:60 split.
        float columnWidth = (Inner - 40f) / 2f;
        Column(panel, window, "Stats.KillsHeading", StatisticsWindow.KillRows(), 0f, columnWidth * 0.8f);
        Column(panel, window, "Stats.PlayHeading", StatisticsWindow.OtherRows(), columnWidth * 0.8f + 40f, Inner - columnWidth * 0.8f - 40f);

        var buttons = parts.ButtonRow();
        var close = ThemeBuilder.Button(buttons, "CloseButton", "Button.Close", ButtonStyle.Secondary);
        close.OnClick.AddPersistentListener(window, nameof(StatisticsWindow.Close));
        parts.Scope.FirstSelected = close.GameObject;
        parts.Scope.OnCancel.AddPersistentListener(window, nameof(StatisticsWindow.Close));
        return window;
    }

    private static void Column(Transform panel, StatisticsWindow window, string headingKey, IEnumerable<(string Row, string LabelKey)> rows, float left, float width)
    {
        var column = ThemeBuilder.Rect(panel, headingKey);
        ThemeBuilder.Place(column, ThemeBuilder.TopLeft, new Vector2(ThemeMetrics.PanelPadding + left, Top), new Vector2(width, 480f), ThemeBuilder.TopLeft);
        var heading = ThemeBuilder.LocalisedLabel(column, "Heading", headingKey, TextStyle.Caption, TextAnchor.MiddleLeft);
        ThemeBuilder.Place(heading.RectTransform, ThemeBuilder.TopLeft, Vector2.Zero, new Vector2(width, 30f), ThemeBuilder.TopLeft);
        var rule = ThemeBuilder.Fill(column, "Rule", ThemeColors.Border);
        ThemeBuilder.Place(rule.RectTransform, ThemeBuilder.TopLeft, new Vector2(0f, 31f), new Vector2(width, 1f), ThemeBuilder.TopLeft);
        // Rows start below the heading and its rule. Twelve rows end at 36 + 12 × 36 = 468, inside
        // the column's 480; a thirteenth would reach 504.
        float y = 36f;
        int i = 0;
        foreach (var (row, labelKey) in rows)
        {
            if (i++ % 2 == 0)
            {
                var band = ThemeBuilder.Fill(column, "Band." + row, ThemeColors.PanelRaised.WithAlpha(0.5f));
                ThemeBuilder.Place(band.RectTransform, ThemeBuilder.TopLeft, new Vector2(0f, y), new Vector2(width, RowHeight), ThemeBuilder.TopLeft);
            }
            var label = ThemeBuilder.LocalisedLabel(column, "Label." + row, labelKey, TextStyle.Body, TextAnchor.MiddleLeft);
            // Label and value meet at 58% of the width, with 10 units kept free at both outer
            // edges.
            ThemeBuilder.Place(label.RectTransform, ThemeBuilder.TopLeft, new Vector2(10f, y), new Vector2(width * 0.58f - 10f, RowHeight), ThemeBuilder.TopLeft);
            var value = ThemeBuilder.Label(column, "Value." + row, "", TextStyle.Value, TextAnchor.MiddleRight);
            ThemeBuilder.Place(value.RectTransform, ThemeBuilder.TopLeft, new Vector2(width * 0.58f, y), new Vector2(width * 0.42f - 10f, RowHeight), ThemeBuilder.TopLeft);
            // Refresh passes this key to ValueOf, which returns an empty text for a name it
            // doesn't know. Row names must differ across both columns, since a repeat would
            // replace the earlier text here and leave it blank.
            window.Values[row] = value;
            y += RowHeight;
        }
    }
}
