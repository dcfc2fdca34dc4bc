/*
 * Lays out the leaderboard window in code and hands its live parts to a LeaderboardWindow
 * component. Build works from the top down: level picker, tabs, table, then the button row, with
 * each strip placed by fixed offsets inside the panel. Labels, tabs and cells are stored on the
 * window as they are made, because its Refresh later fills them by position. Clicks and cancel are
 * wired to the window's methods by name. Columns sets both the headings and the cells, so the two
 * stay aligned.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Builds the leaderboard window: the level with arrows either side, the mode and difficulty tabs,
/// the table's headings and ten rows, a line for an empty board, and Close. Escape closes it.
/// </summary>
public static class LeaderboardWindowTemplate
{
    public const string Name = "LeaderboardWindow";
    private const float Width = 900f;
    /// <summary>
    /// The width left between the panel's side paddings; the tabs, rule and row bands are measured
    /// against it.
    /// </summary>
    private const float Inner = Width - 2f * ThemeMetrics.PanelPadding;
    /// <summary>
    /// Leaves 20 below the tabs, which start at 156 and are 46 high, ending at 202.
    /// </summary>
    private const float TableTop = 222f;
    private const float RowHeight = 30f;

    /// <summary>The table's columns: heading key, left edge and width within the panel's inner width.</summary>
    private static readonly (string Key, float X, float W, TextAnchor Align)[] Columns =
    {
        ("Board.Place", 0f, 60f, TextAnchor.MiddleCenter),
        ("Board.Score", 70f, 190f, TextAnchor.MiddleRight),
        ("Board.Time", 280f, 170f, TextAnchor.MiddleRight),
        ("Board.Gun", 480f, 190f, TextAnchor.MiddleLeft),
        ("Board.Date", 680f, 156f, TextAnchor.MiddleLeft),
    };

    /// <summary>
    /// Returns the window with blank cells and no tab highlighted; the caller must call Show to
    /// fill and open it, as LeaderboardWindow.Open does.
    /// </summary>
    public static LeaderboardWindow Build(Transform? parent = null)
    {
        var parts = WindowParts.Create(parent, Name, new Vector2(Width, 680f), "Board.Title");
        var window = parts.Root.AddComponent<LeaderboardWindow>();
        window.DialogInstance = parts.Dialog;
        var panel = parts.PanelTransform;

        var picker = ThemeBuilder.Rect(panel, "LevelPicker");
        ThemeBuilder.Row(picker, 90f, 52f, ThemeMetrics.PanelPadding);
        var previous = ThemeBuilder.IconButton(picker, "PreviousLevel", ThemeIcons.Back);
        ThemeBuilder.Place(previous.RectTransform, new Vector2(0.5f, 0f), new Vector2(-300f, 0f), new Vector2(52f, 52f), new Vector2(0.5f, 0f));
        previous.OnClick.AddPersistentListener(window, nameof(LeaderboardWindow.PreviousLevel));
        var level = ThemeBuilder.Label(picker, "Level", "", TextStyle.Heading);
        // The label is 520 wide about the centre, reaching 260 each way, so it clears the 52-wide
        // arrows centred at 300.
        ThemeBuilder.Place(level.RectTransform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(520f, 52f), new Vector2(0.5f, 0f));
        window.LevelLabel = level;
        var next = ThemeBuilder.IconButton(picker, "NextLevel", ThemeIcons.Forward);
        ThemeBuilder.Place(next.RectTransform, new Vector2(0.5f, 0f), new Vector2(300f, 0f), new Vector2(52f, 52f), new Vector2(0.5f, 0f));
        next.OnClick.AddPersistentListener(window, nameof(LeaderboardWindow.NextLevel));

        var tabs = ThemeBuilder.Rect(panel, "Tabs");
        ThemeBuilder.Row(tabs, 156f, 46f, ThemeMetrics.PanelPadding);
        // The left edge of the next tab, moved on by each call to Tab.
        float x = 0f;
        // Tabs are added in the enum's value order, which Refresh relies on when it highlights by
        // index.
        foreach (var mode in Enum.GetValues<PlayMode>())
        {
            window.ModeTabs.Add(Tab(tabs, "Mode." + mode, PlayChoice.NameKey(mode), ref x, 150f, window, nameof(LeaderboardWindow.ShowMode), (int)mode));
        }
        // Added to the 8 that Tab leaves after the last mode, this parts the two groups by 28.
        x += 20f;
        // Shares the rest of the strip among four tabs with three gaps of 8. With two modes, x is
        // 2 * 158 + 20 = 336 here. Another number of difficulties needs both the 3 and the 4
        // changed.
        float difficultyWidth = (Inner - x - 3f * 8f) / 4f;
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            window.DifficultyTabs.Add(Tab(tabs, "Difficulty." + difficulty, PlayChoice.NameKey(difficulty), ref x, difficultyWidth, window, nameof(LeaderboardWindow.ShowDifficulty), (int)difficulty));
        }

        var table = ThemeBuilder.Rect(panel, "Table");
        // The 34 holds the headings and the rule; ten rows of 30 make the table 334 high.
        ThemeBuilder.Row(table, TableTop, 34f + Leaderboard.Size * RowHeight, ThemeMetrics.PanelPadding);
        for (int c = 0; c < Columns.Length; c++)
        {
            var (key, left, width, align) = Columns[c];
            // The third heading is the time or the rounds, as the mode has it: the window sets it.
            var heading = c == 2
                ? ThemeBuilder.Label(table, "Heading." + c, "", TextStyle.Caption, align)
                : ThemeBuilder.LocalisedLabel(table, "Heading." + c, key, TextStyle.Caption, align);
            ThemeBuilder.Place(heading.RectTransform, ThemeBuilder.TopLeft, new Vector2(left, 0f), new Vector2(width, 30f), ThemeBuilder.TopLeft);
            // Kept so that Refresh can switch its text between time and rounds.
            if (c == 2) window.MeasureHeading = heading;
        }
        var rule = ThemeBuilder.Fill(table, "Rule", ThemeColors.Border);
        // Falls between the headings, which end at 30, and the first row at 34.
        ThemeBuilder.Place(rule.RectTransform, ThemeBuilder.TopLeft, new Vector2(0f, 31f), new Vector2(Inner, 1f), ThemeBuilder.TopLeft);
        for (int r = 0; r < Leaderboard.Size; r++)
        {
            float y = 34f + r * RowHeight;
            // Shades every other row from the first. The bands are not among the row's cells, so
            // they stay visible when Refresh hides an unfilled row.
            if (r % 2 == 0)
            {
                var band = ThemeBuilder.Fill(table, "Band." + r, ThemeColors.PanelRaised.WithAlpha(0.5f));
                ThemeBuilder.Place(band.RectTransform, ThemeBuilder.TopLeft, new Vector2(0f, y), new Vector2(Inner, RowHeight), ThemeBuilder.TopLeft);
            }
            // Cells follow the order of Columns, and Refresh writes to them by index: a column
            // moved or added here must be matched there.
            var cells = new Text[Columns.Length];
            for (int c = 0; c < Columns.Length; c++)
            {
                var (_, left, width, align) = Columns[c];
                var cell = ThemeBuilder.Label(table, $"Row{r}.{c}", "", c == 1 ? TextStyle.Value : TextStyle.Body, align);
                ThemeBuilder.Place(cell.RectTransform, ThemeBuilder.TopLeft, new Vector2(left, y), new Vector2(width, RowHeight), ThemeBuilder.TopLeft);
                cells[c] = cell;
            }
            window.Rows.Add(cells);
        }
        var empty = ThemeBuilder.LocalisedLabel(table, "Empty", "Board.Empty", TextStyle.Body);
        empty.Color = ThemeColors.TextDim;
        // Starts at 34 + 90 = 124, the top of the fourth row, and covers two rows; it shows only
        // when all rows are hidden.
        ThemeBuilder.Place(empty.RectTransform, ThemeBuilder.TopCenter, new Vector2(0f, 34f + 3f * RowHeight), new Vector2(Inner, 2f * RowHeight));
        window.EmptyLabel = empty;

        var buttons = parts.ButtonRow();
        var close = ThemeBuilder.Button(buttons, "CloseButton", "Button.Close", ButtonStyle.Secondary);
        close.OnClick.AddPersistentListener(window, nameof(LeaderboardWindow.Close));
        parts.Scope.FirstSelected = close.GameObject;
        // Cancel takes the same path as the Close button, so both end the dialog alike.
        parts.Scope.OnCancel.AddPersistentListener(window, nameof(LeaderboardWindow.Close));
        return window;
    }

    /// <summary>
    /// Makes one tab at x and moves x past it and a gap of 8: three tabs of 150 start at 0, 158 and
    /// 316. The argument is the enum's number, passed to the named method on each click.
    /// </summary>
    private static Button Tab(RectTransform strip, string name, string key, ref float x, float width, LeaderboardWindow window, string method, int argument)
    {
        var tab = ThemeBuilder.Button(strip, name, key, ButtonStyle.Secondary);
        ThemeBuilder.Place(tab.RectTransform, ThemeBuilder.TopLeft, new Vector2(x, 0f), new Vector2(width, 46f), ThemeBuilder.TopLeft);
        if (tab.Transform.Find("Text")?.GetComponent<Text>() is { } caption) ThemeBuilder.ApplyStyle(caption, TextStyle.Caption);
        tab.OnClick.AddPersistentListener(window, method, argument);
        x += width + 8f;
        return tab;
    }
}
