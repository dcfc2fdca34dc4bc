/*
 * Builds the game-over window's object tree in code and returns its Z_GameOver, filled in but not
 * yet shown. Build creates the frame, sets the window's options, then hangs the parts on the panel
 * with the help of the private methods. Object names are the contract: GameOver finds its parts by
 * these strings at run time, so a renamed part is skipped or only logged as missing. Rows are
 * placed by fixed distances from the panel's top, and several parts share one row on purpose
 * because they are alternatives. HeadShotsTotal needs the head shots card to exist already, so the
 * order of the calls matters there.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Buttons;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Builds the zombie levels' game-over window with every part <see cref="GameOver"/> and
/// <see cref="Z_GameOver"/> look for by name: the won and lost banners, three stars, the result
/// cards (time, coins, score, head shots), the coins still needed, and Retry, Continue and a way
/// back to the level selection. Escape goes back to the level selection too.
/// </summary>
public static class GameOverWindowTemplate
{
    public const string Name = "GameOverWindow";

    /// <summary>Seconds the window ignores Escape after it opens.</summary>
    public const float CancelDelay = 1f;

    private static Color LostRed => new(0.96f, 0.36f, 0.3f);
    private static Color WonGreen => new(0.5f, 0.88f, 0.46f);

    public static Z_GameOver Build(Transform? parent = null, string continueScene = "Theme{0}", string menuScene = "Theme{0}")
    {
        // The rows below are measured against this size: the last one, TargetCoins, ends at 448 +
        // 32 = 480, which leaves the rest of the 614 to the button row.
        var parts = WindowParts.Create(parent, Name, new Vector2(840f, 614f), "");
        var window = parts.Root.AddComponent<Z_GameOver>();
        window.DialogInstance = parts.Dialog;
        window.ContinueScene = continueScene;
        // GameOver.Show compares this for equality with the play count, so the prompt comes at a
        // count of exactly 3 and not at 4 or later.
        window.TimesPlayedBeforeRatingPrompt = 3;
        // Show remembers the running time scale and sets 0 while the window is up. ResetTimeScale
        // keeps its default, Close, so Retry puts the old scale back before reloading, and
        // GameOver.OnDestroy does it for a way out that did not.
        window.PauseWhenShown = true;
        window.TimeScale = 0f;
        // The play's score joins the player's total, won or lost; coins reach the player as they are picked up.
        window.UpdatePlayerScore = GameOver.CopyType.Always;
        var panel = parts.PanelTransform;

        // The won and lost colours are the HUD palette's, so a colour-blind player tells them apart.
        Banner(panel, "Won", ThemeColors.Success).GameObject.AddComponent<PaletteColour>().Role = HudColour.Won;
        Banner(panel, "Lost", ThemeColors.Danger).GameObject.AddComponent<PaletteColour>().Role = HudColour.Lost;
        // GameOver.Show does not switch AreaSecuredLabel, ZombieGotLabel, LevelLost or
        // GameWonLabel; it only handles Won, Lost, LevelWon, GameWon and WorldWon.
        Headline(panel, "AreaSecuredLabel", "Result.AreaSecured", WonGreen).GameObject.AddComponent<PaletteColour>().Role = HudColour.WonText;
        Headline(panel, "ZombieGotLabel", "Result.ZombiesGotYou", LostRed).GameObject.AddComponent<PaletteColour>().Role = HudColour.LostText;
        SubHeadline(panel, "LevelWon", "Result.Won");
        SubHeadline(panel, "LevelLost", "Result.Lost");
        SubHeadline(panel, "GameWon", "Result.GameWon").GameObject.SetActive(false);
        // The end of the game: a gold band and its own headline over the level's.
        var gameWon = ThemeBuilder.Fill(panel, "WorldWon", ThemeColors.Gold);
        // Starts at the same top edge as the Won strip but is 14 high against its 8, so it reaches
        // past the strip when both are on.
        ThemeBuilder.Row(gameWon.RectTransform, 0f, 14f);
        gameWon.GameObject.SetActive(false);
        Headline(panel, "GameWonLabel", "Result.Escaped", ThemeColors.Gold).GameObject.SetActive(false);

        // Which board the play counts on: its difficulty (and survival, for a survival run).
        var difficulty = ThemeBuilder.Label(panel, "Difficulty", "", TextStyle.Caption, TextAnchor.MiddleRight);
        ThemeBuilder.Place(difficulty.RectTransform, ThemeBuilder.TopRight, new Vector2(-20f, 14f), new Vector2(300f, 26f), ThemeBuilder.TopRight);
        var named = difficulty.GameObject.AddComponent<Displays.DifficultyLabel>();
        named.FormatKey = "Result.Difficulty";
        named.WithMode = true;

        BuildStars(panel);
        BuildSurvival(panel);

        // Show writes the score and level name here, and only when a level is selected; otherwise
        // the line stays empty.
        var achievement = ThemeBuilder.Label(panel, "AchievementText", "", TextStyle.Caption);
        ThemeBuilder.Row(achievement.RectTransform, 240f, 30f, ThemeMetrics.PanelPadding);

        var cards = ThemeBuilder.Rect(panel, "Results");
        ThemeBuilder.Row(cards, 280f, 150f, ThemeMetrics.PanelPadding);
        var grid = cards.GameObject.AddComponent<GridLayoutGroup>();
        // Two columns take 376 + 16 + 376 = 768 of the panel's 840, and two rows take 67 + 16 + 67
        // = 150, exactly the height of the Results row. The four cards fill that; a fifth would
        // start a third row and run down to 280 + 233 = 513, over TargetCoins at 448.
        grid.CellSize = new Vector2(376f, 67f);
        grid.Spacing = new Vector2(16f, 16f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        ResultCard(cards, "Time", "Result.Time", "TimeResult", null);
        ResultCard(cards, "Coins", "Result.Coins", "CoinsResult", ThemeIcons.Coin);
        ScoreCard(cards);
        ResultCard(cards, "HeadShots", "Result.HeadShots", "HeadShotsResult", null);
        HeadShotsTotal(cards);

        var target = ThemeBuilder.Label(panel, "TargetCoins", "", TextStyle.Caption);
        target.Color = ThemeColors.Gold;
        ThemeBuilder.Row(target.RectTransform, 448f, 32f, ThemeMetrics.PanelPadding);

        var buttons = parts.ButtonRow();
        var retry = ThemeBuilder.Button(buttons, "Retry", "Result.Retry");
        // The listener is stored as a target and a method name; nameof keeps that name right when
        // the method is renamed.
        retry.OnClick.AddPersistentListener(window, nameof(GameOver.Retry));
        var next = ThemeBuilder.Button(buttons, "Continue", "Result.Continue");
        next.OnClick.AddPersistentListener(window, nameof(Z_GameOver.Continue));
        var menu = ThemeBuilder.Button(buttons, "Menu", "Result.Menu", ButtonStyle.Secondary);
        var back = menu.GameObject.AddComponent<OnButtonClickLoadSelectedTheme>();
        back.ThemeName = menuScene;

        // Escape calls the same component the Menu button carries, so both follow back.ThemeName.
        // Neither passes through Continue or Retry, so on this way out the time scale is restored
        // in GameOver.OnDestroy.
        parts.Scope.OnCancel.AddPersistentListener(back, nameof(OnButtonClickLoadSelectedTheme.OnClick));
        // Escape still pressed from the fight does not skip the results before they are read.
        parts.Scope.CancelDelay = CancelDelay;
        return window;
    }

    /// <summary>
    /// Won and Lost both get this same row; Show switches on exactly one of them.
    /// </summary>
    private static Image Banner(Transform panel, string name, Color color)
    {
        var strip = ThemeBuilder.Fill(panel, name, color);
        ThemeBuilder.Row(strip.RectTransform, 0f, 8f);
        return strip;
    }

    /// <summary>
    /// Takes 26 to 92 from the top, and SubHeadline starts at 92. All headlines share the row, so
    /// two switched on together would overlap.
    /// </summary>
    private static Text Headline(Transform panel, string name, string key, Color color)
    {
        var label = ThemeBuilder.LocalisedLabel(panel, name, key, TextStyle.Title);
        label.Color = color;
        ThemeBuilder.Row(label.RectTransform, 26f, 66f, ThemeMetrics.PanelPadding);
        return label;
    }

    private static Text SubHeadline(Transform panel, string name, string key)
    {
        var label = ThemeBuilder.LocalisedLabel(panel, name, key, TextStyle.Heading);
        ThemeBuilder.Row(label.RectTransform, 92f, 40f, ThemeMetrics.PanelPadding);
        return label;
    }

    /// <summary>
    /// GameOver reads the stars as bits: Star1 is 1, Star2 is 2, Star3 is 4. Each star holds its
    /// own NotWon and Won icons, which GameOver.StarWon looks up inside that star and switches as
    /// opposites.
    /// </summary>
    private static void BuildStars(Transform panel)
    {
        var stars = ThemeBuilder.Rect(panel, "Stars");
        ThemeBuilder.Row(stars, 140f, 92f);
        // The glow behind newly won stars, on only when this play won one. The stars span 2 * 112
        // + 84 = 308, so its 360 shows 26 on either side.
        var glow = ThemeBuilder.Fill(stars, "StarWon", ThemeColors.Gold.WithAlpha(0.07f));
        ThemeBuilder.Place(glow.RectTransform, ThemeBuilder.Center, Vector2.Zero, new Vector2(360f, 92f));
        for (int i = 0; i < 3; i++)
        {
            var star = ThemeBuilder.Rect(stars, "Star" + (i + 1));
            // Centres fall at -112, 0 and 112, which leaves 28 between stars 84 wide; the middle
            // one is set 10 apart in height from its neighbours.
            ThemeBuilder.Place(star, ThemeBuilder.Center, new Vector2((i - 1) * 112f, i == 1 ? -6f : 4f), new Vector2(84f, 84f));
            var notWon = ThemeBuilder.Icon(star, "NotWon", ThemeIcons.Star, ThemeColors.StarEmpty);
            ThemeBuilder.Stretch(notWon.RectTransform);
            var won = ThemeBuilder.Icon(star, "Won", ThemeIcons.Star, ThemeColors.Gold);
            ThemeBuilder.Stretch(won.RectTransform);
            won.GameObject.SetActive(false);
            // Delays of 0.25, 0.45 and 0.65 let the stars pop one after another. GameOver.StarWon
            // plays the effect only for a star won in this play.
            star.GameObject.AddComponent<PopEffect>().Delay = 0.25f + 0.2f * i;
        }
        // Beside the stars after a lost play: they are the best of the level so far, not this play's win.
        var best = ThemeBuilder.LocalisedLabel(stars, Z_GameOver.BestSoFarName, Z_GameOver.BestSoFarKey, TextStyle.Caption, TextAnchor.MiddleLeft);
        best.Color = ThemeColors.TextDim;
        // Spans 196 to 376 right of the centre: clear of the glow, which ends at 180, and inside
        // the panel's half width of 420.
        ThemeBuilder.Place(best.RectTransform, ThemeBuilder.Center, new Vector2(286f, 0f), new Vector2(180f, 40f));
        best.GameObject.SetActive(false);
    }

    /// <summary>A survival run's block, where the stars go: the round reached and the kills; hidden in the campaign.</summary>
    private static void BuildSurvival(Transform panel)
    {
        // Shares its row with the sub-headlines, and the block below lies within the stars' band
        // (146 to 226 inside 140 to 232). Both start hidden; whoever shows them must hide what
        // they replace.
        var line = ThemeBuilder.Label(panel, "SurvivalLost", "", TextStyle.Heading);
        ThemeBuilder.Row(line.RectTransform, 92f, 40f, ThemeMetrics.PanelPadding);
        line.GameObject.SetActive(false);
        var block = ThemeBuilder.Rect(panel, Z_GameOver.SurvivalBlockName);
        ThemeBuilder.Row(block, 146f, 80f, ThemeMetrics.PanelPadding);
        var grid = block.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(376f, 76f);
        grid.Spacing = new Vector2(16f, 0f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        ResultCard(block, "Rounds", "Result.Rounds", "RoundsResult", null);
        ResultCard(block, "Kills", "Result.Kills", "KillsResult", null);
        block.GameObject.SetActive(false);
    }

    /// <summary>Under this play's head shots, the level's total over every play, labelled as such.</summary>
    private static void HeadShotsTotal(RectTransform grid)
    {
        // Both lookups go by the names given to ResultCard and are asserted non-null, so building
        // this before that card, or renaming either part, throws.
        var card = grid.Find("HeadShots")!;
        var result = card.Find("HeadShotsResult")!.GetComponent<RectTransform>()!;
        // Lifts the bottom of the play's number to make room for the total. On a card 67 high it
        // now starts at 0.38 * 67 + 4, about 29.5, while the total ends at 0.42 * 67, about 28.1.
        result.AnchorMin = new Vector2(0.6f, 0.38f);
        var total = ThemeBuilder.Label(card, Z_GameOver.HeadShotsTotalName, "", TextStyle.Caption, TextAnchor.MiddleRight);
        total.RectTransform.AnchorMin = new Vector2(0.45f, 0f);
        total.RectTransform.AnchorMax = new Vector2(1f, 0.42f);
        total.RectTransform.OffsetMin = new Vector2(0f, 2f);
        total.RectTransform.OffsetMax = new Vector2(-20f, 0f);
    }

    /// <summary>
    /// The name is the block GameOver switches on or off, and resultName is the text it fills
    /// inside that block, so both must match the strings used there.
    /// </summary>
    private static void ResultCard(RectTransform grid, string name, string labelKey, string resultName, Sprite? icon)
    {
        var card = ThemeBuilder.Card(grid, name, catchesPointer: false);
        float labelLeft = 20f;
        if (icon is not null)
        {
            var picture = ThemeBuilder.Icon(card.Transform, "Icon", icon, ThemeColors.Gold);
            ThemeBuilder.Place(picture.RectTransform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f));
            // The icon ends at 16 + 34 = 50, so the label moves from 20 to 60 and keeps a gap of
            // 10.
            labelLeft = 60f;
        }
        var label = ThemeBuilder.LocalisedLabel(card.Transform, "Label", labelKey, TextStyle.Body, TextAnchor.MiddleLeft);
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = new Vector2(0.62f, 1f);
        label.RectTransform.OffsetMin = new Vector2(labelLeft, 4f);
        label.RectTransform.OffsetMax = new Vector2(0f, -4f);
        var result = ThemeBuilder.Label(card.Transform, resultName, "0", TextStyle.Value, TextAnchor.MiddleRight);
        result.FontSize = ThemeMetrics.HeadingFontSize - 4;
        // Set after FontSize so that fitting the text can shrink a long number but not enlarge a
        // short one.
        result.ResizeTextMaxSize = result.FontSize;
        result.RectTransform.AnchorMin = new Vector2(0.6f, 0f);
        result.RectTransform.AnchorMax = Vector2.One;
        result.RectTransform.OffsetMin = new Vector2(0f, 4f);
        result.RectTransform.OffsetMax = new Vector2(-20f, -4f);
    }

    /// <summary>
    /// Has no label of its own: GameOver writes a whole localised phrase here, with a second line
    /// for a new high score, so the text gets the full card.
    /// </summary>
    private static void ScoreCard(RectTransform grid)
    {
        var card = ThemeBuilder.Card(grid, "Score", catchesPointer: false);
        var result = ThemeBuilder.Label(card.Transform, "ScoreResult", "", TextStyle.Value, TextAnchor.MiddleCenter);
        ThemeBuilder.Stretch(result.RectTransform, 16f, 4f, 16f, 4f);
    }
}
