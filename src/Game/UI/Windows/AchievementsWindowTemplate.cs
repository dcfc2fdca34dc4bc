/*
 * Assembles the achievements window in code and returns it without showing it. Build gets the
 * dialog frame from WindowParts, adds the window component, then creates the summary, the card
 * grid and the footer, storing each part the window later fills in its properties. Card does the
 * same for a single achievement. Texts start empty because the window's Refresh and the card's
 * Show write them. Buttons and Escape are bound to the window's own methods, so this class keeps
 * no state after building.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Builds the achievements window: the count of unlocked ones, a page of ten cards in two columns,
/// arrows with the page number, and Close. Escape closes it.
/// </summary>
public static class AchievementsWindowTemplate
{
    public const string Name = "AchievementsWindow";
    private const float Width = 900f;
    private const float Height = 680f;
    /// <summary>
    /// The panel's width less the padding on both sides, which the two card columns share.
    /// </summary>
    private const float Inner = Width - 2f * ThemeMetrics.PanelPadding;
    private const float CardHeight = 78f;
    private const float Gap = 10f;

    public static AchievementsWindow Build(Transform? parent = null)
    {
        var parts = WindowParts.Create(parent, Name, new Vector2(Width, Height), "Achievements.Title");
        var window = parts.Root.AddComponent<AchievementsWindow>();
        window.DialogInstance = parts.Dialog;
        var panel = parts.PanelTransform;

        var summary = ThemeBuilder.Label(panel, "Summary", "", TextStyle.Caption);
        ThemeBuilder.Row(summary.RectTransform, 80f, 30f, ThemeMetrics.PanelPadding);
        window.Summary = summary;

        var grid = ThemeBuilder.Rect(panel, "Cards");
        // Five rows of 78 plus a gap of 10 each take 440. The 5 is half of PerPage, so a different
        // page size needs a different row count here.
        ThemeBuilder.Row(grid, 118f, 5f * (CardHeight + Gap), ThemeMetrics.PanelPadding);
        // Two cards and the one gap between them fill the inner width exactly.
        float cardWidth = (Inner - Gap) / 2f;
        for (int i = 0; i < AchievementsWindow.PerPage; i++)
        {
            // Cards run left to right, then down: index 7 lands in column 1, row 3, at a vertical
            // offset of 3 * 88 = 264. They are added in index order, which Refresh relies on to
            // match cards to achievements.
            int column = i % 2, row = i / 2;
            window.Cards.Add(Card(grid, i, new Vector2(column * (cardWidth + Gap), row * (CardHeight + Gap)), new Vector2(cardWidth, CardHeight)));
        }

        var footer = ThemeBuilder.Rect(panel, "Footer");
        footer.AnchorMin = new Vector2(0f, 1f);
        footer.AnchorMax = new Vector2(1f, 1f);
        footer.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the panel's width, so the negative width trims the padding from each
        // side; vertically they coincide, so the height is exactly the button height.
        footer.SizeDelta = new Vector2(-2f * ThemeMetrics.PanelPadding, ThemeMetrics.ButtonHeight);
        footer.AnchoredPosition = new Vector2(0f, -ThemeMetrics.PanelPadding);
        var previous = ThemeBuilder.IconButton(footer, "PreviousPage", ThemeIcons.Back);
        // The pager runs from the left with gaps of 8: this arrow covers 0 to 56, the page number
        // 64 to 164 and the next arrow 172 to 228.
        ThemeBuilder.Place(previous.RectTransform, ThemeBuilder.TopLeft, new Vector2(0f, 4f), new Vector2(56f, 56f), ThemeBuilder.TopLeft);
        // The listener is bound by method name; nameof keeps that name correct when the method is
        // renamed.
        previous.OnClick.AddPersistentListener(window, nameof(AchievementsWindow.PreviousPage));
        var page = ThemeBuilder.Label(footer, "Page", "", TextStyle.Body);
        ThemeBuilder.Place(page.RectTransform, ThemeBuilder.TopLeft, new Vector2(64f, 4f), new Vector2(100f, 56f), ThemeBuilder.TopLeft);
        window.PageLabel = page;
        var next = ThemeBuilder.IconButton(footer, "NextPage", ThemeIcons.Forward);
        ThemeBuilder.Place(next.RectTransform, ThemeBuilder.TopLeft, new Vector2(172f, 4f), new Vector2(56f, 56f), ThemeBuilder.TopLeft);
        next.OnClick.AddPersistentListener(window, nameof(AchievementsWindow.NextPage));
        var close = ThemeBuilder.Button(footer, "CloseButton", "Button.Close", ButtonStyle.Secondary);
        ThemeBuilder.Place(close.RectTransform, ThemeBuilder.TopRight, Vector2.Zero, new Vector2(ThemeMetrics.ButtonWidth, ThemeMetrics.ButtonHeight), ThemeBuilder.TopRight);
        close.OnClick.AddPersistentListener(window, nameof(AchievementsWindow.Close));

        // Focus starts on the next arrow, so keyboard and gamepad users can page at once. Escape
        // goes through the same Close as the button.
        parts.Scope.FirstSelected = next.GameObject;
        parts.Scope.OnCancel.AddPersistentListener(window, nameof(AchievementsWindow.Close));
        return window;
    }

    /// <summary>
    /// Builds one blank card inside the grid and hands its parts to an AchievementCard, which fills
    /// them on Show. The surface lets the pointer through because a card has nothing to click.
    /// </summary>
    private static AchievementCard Card(RectTransform grid, int index, Vector2 position, Vector2 size)
    {
        var surface = ThemeBuilder.Card(grid, "Card" + index, catchesPointer: false);
        ThemeBuilder.Place(surface.RectTransform, ThemeBuilder.TopLeft, position, size, ThemeBuilder.TopLeft);
        var card = surface.GameObject.AddComponent<AchievementCard>();
        card.Surface = surface;

        var unlocked = ThemeBuilder.Icon(surface.Transform, "Unlocked", ThemeIcons.Star, ThemeColors.Gold);
        // Star and lock share one spot, both centred 34 from the left edge (12 + 22 and 14 + 20);
        // Show leaves just one of them active.
        ThemeBuilder.Place(unlocked.RectTransform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        var locked = ThemeBuilder.Icon(surface.Transform, "Locked", ThemeIcons.Lock, ThemeColors.StarEmpty);
        ThemeBuilder.Place(locked.RectTransform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f));
        card.UnlockedIcon = unlocked;
        card.LockedIcon = locked;

        var name = ThemeBuilder.Label(surface.Transform, "Name", "", TextStyle.Body, TextAnchor.MiddleLeft);
        ThemeBuilder.Place(name.RectTransform, ThemeBuilder.TopLeft, new Vector2(66f, 6f), new Vector2(size.X - 80f - 110f, 32f), ThemeBuilder.TopLeft);
        card.NameText = name;
        var goal = ThemeBuilder.Label(surface.Transform, "Goal", "", TextStyle.Caption, TextAnchor.UpperLeft);
        // Starting at 66 leaves room for the icon, and the goal text ends 14 short of the card's
        // right edge.
        ThemeBuilder.Place(goal.RectTransform, ThemeBuilder.TopLeft, new Vector2(66f, 38f), new Vector2(size.X - 80f, 36f), ThemeBuilder.TopLeft);
        card.GoalText = goal;
        var progress = ThemeBuilder.Label(surface.Transform, "Progress", "", TextStyle.Caption, TextAnchor.MiddleRight);
        ThemeBuilder.Place(progress.RectTransform, ThemeBuilder.TopRight, new Vector2(-12f, 6f), new Vector2(120f, 24f), ThemeBuilder.TopRight);
        card.ProgressText = progress;

        var track = ThemeBuilder.Fill(surface.Transform, "Track", ThemeColors.SliderTrack);
        ThemeBuilder.Place(track.RectTransform, ThemeBuilder.TopRight, new Vector2(-12f, 32f), new Vector2(120f, 5f), ThemeBuilder.TopRight);
        // The bar must be the track's child: Show switches the bar's parent on and off to hide
        // both together.
        var bar = ThemeBuilder.Fill(track.Transform, "Bar", ThemeColors.Accent);
        ThemeBuilder.Stretch(bar.RectTransform);
        // FillAmount takes effect on a filled image, so the bar stretches over the whole track and
        // 0.37 draws 37% of its width.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        card.Bar = bar;
        return card;
    }
}
