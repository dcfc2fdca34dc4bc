/*
 * Builds the three button templates of the selection screens and registers their builders under
 * string keys. Each builder starts from Surface, adds the button component that drives the card,
 * then the labels and icons, and finally the lock, price, focus frame and pop effect. The child
 * names form a contract with the button components, which look their parts up by name, so renaming
 * a child here can silently disconnect it. AddLock, AddPrice, PriceParts and ShowInfo hold the
 * pieces the builders share.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.GameItems;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>
/// The button templates of the selection screens, registered once and copied once per item: a
/// level card (number, name, stars, best score, lock and price), a world card and a gun row. Each
/// carries the parts its button looks for by name.
/// </summary>
public static class SelectionTemplates
{
    /// <summary>
    /// Keys for Templates: a screen must ask for the same constant that Register uses, as the level
    /// selection does for its button creator.
    /// </summary>
    public const string LevelButton = "Selection/LevelButton";
    public const string WorldButton = "Selection/WorldButton";
    public const string GunButton = "Selection/GunButton";

    /// <summary>
    /// Also the cell size of the level grid, so a change here resizes the grid. Five columns with
    /// gaps of 24 take 5 × 210 + 4 × 24 = 1146 units. The rows inside the card are placed by fixed
    /// offsets and do not follow a new size.
    /// </summary>
    public static readonly Vector2 LevelCardSize = new(210f, 268f);
    public static readonly Vector2 WorldCardSize = new(470f, 330f);
    public static readonly Vector2 GunRowSize = new(400f, 76f);

    /// <summary>
    /// Must run before any screen calls Templates.Get with one of these keys.
    /// </summary>
    public static void Register()
    {
        Templates.Register(LevelButton, BuildLevelButton);
        Templates.Register(WorldButton, BuildWorldButton);
        Templates.Register(GunButton, BuildGunButton);
    }

    /// <summary>
    /// The card is stacked from the top in fixed bands: number 14 to 100, name 102 to 158, stars
    /// 162 to 206, best score 214 to 248, out of a height of 268. Moving one band means checking
    /// its neighbours.
    /// </summary>
    private static GameObject BuildLevelButton()
    {
        var button = Surface("LevelButton", LevelCardSize);
        var card = button.Transform;
        // No target scene is set on this template; the level selection gives its button creator
        // the selection mode and the scene to load.
        var level = button.GameObject.AddComponent<Structure.UI.Selection.LevelButton>();
        level.ClickToUnlock = true;
        // Coins are never spent on one click: the player confirms the price first.
        level.ShowConfirmWindow = true;
        level.CoinColorCanUnlock = Affordable;

        var number = ThemeBuilder.Label(card, "Number", "", TextStyle.Title);
        number.FontSize = 72;
        number.ResizeTextMaxSize = 72;
        ThemeBuilder.Row(number.RectTransform, 14f, 86f, 12f);
        // The label starts empty and gets its number from the info component, which reads the
        // level of this card's button.
        ShowInfo<ShowLevelInfo, Level>(number, level, "{0}");

        var name = ThemeBuilder.Label(card, "Name", "", TextStyle.Body);
        ThemeBuilder.Row(name.RectTransform, 102f, 56f, 12f);

        // The stars and best score below are those of the difficulty chosen now.
        var difficulty = ThemeBuilder.Label(card, "Difficulty", "", TextStyle.Caption, TextAnchor.MiddleRight);
        ThemeBuilder.Place(difficulty.RectTransform, ThemeBuilder.TopRight, new Vector2(-10f, 8f), new Vector2(96f, 22f), ThemeBuilder.TopRight);
        difficulty.GameObject.AddComponent<UI.Displays.DifficultyLabel>();

        var stars = ThemeBuilder.Rect(card, "StarsWon");
        ThemeBuilder.Row(stars, 162f, 44f, 24f);
        for (int i = 0; i < 3; i++)
        {
            var slot = ThemeBuilder.Rect(stars, "Star" + (i + 1));
            // The stars stand 48 apart around the centre, at x -48, 0 and 48. The middle one sits
            // at y -4 against 2 for the others, so it is 6 units higher.
            ThemeBuilder.Place(slot, ThemeBuilder.Center, new Vector2((i - 1) * 48f, i == 1 ? -4f : 2f), new Vector2(42f, 42f));
            // The empty and the gold star fill the same slot, the gold one added second so that it
            // covers the other when both are visible. For the first slot the names are Star1NotWon
            // and Star1Won.
            var notWon = ThemeBuilder.Icon(slot, "Star" + (i + 1) + "NotWon", ThemeIcons.Star, ThemeColors.StarEmpty);
            ThemeBuilder.Stretch(notWon.RectTransform);
            var won = ThemeBuilder.Icon(slot, "Star" + (i + 1) + "Won", ThemeIcons.Star, ThemeColors.Gold);
            ThemeBuilder.Stretch(won.RectTransform);
        }

        var best = ThemeBuilder.Rect(card, "HighScore");
        ThemeBuilder.Row(best, 214f, 34f, 12f);
        var caption = ThemeBuilder.LocalisedLabel(best, "Caption", "Select.HighScore", TextStyle.Caption, TextAnchor.MiddleRight, "");
        // The caption takes the left 55% of the row, aligned right, and the score starts at 57%,
        // aligned left. The pair therefore meets around one narrow gap however long either text
        // is.
        caption.RectTransform.AnchorMin = Vector2.Zero;
        caption.RectTransform.AnchorMax = new Vector2(0.55f, 1f);
        caption.RectTransform.SizeDelta = Vector2.Zero;
        var score = ThemeBuilder.Label(best, "HighScoreText", "0", TextStyle.Value, TextAnchor.MiddleLeft);
        score.RectTransform.AnchorMin = new Vector2(0.57f, 0f);
        score.RectTransform.AnchorMax = Vector2.One;
        score.RectTransform.SizeDelta = Vector2.Zero;

        // Added after the card's contents so the veil lies over them. The price follows the veil,
        // so it is not dimmed. The offset of 50 puts the padlock over the stars and leaves the
        // number above it readable.
        AddLock(card, ThemeBuilder.Center, new Vector2(0f, 50f), 56f);
        // The same top as the best score: the two use one band of the card.
        AddPrice(card, 214f);
        ThemeBuilder.AddFocusFrame(button);
        button.GameObject.AddComponent<PopEffect>();
        return button.GameObject;
    }

    /// <summary>
    /// The same pattern as the level card, but this one carries its own target scene. Its bands are
    /// name 36 to 96, description 116 to 212 and picture 222 to 302, out of a height of 330.
    /// </summary>
    private static GameObject BuildWorldButton()
    {
        var button = Surface("WorldButton", WorldCardSize);
        var card = button.Transform;
        var world = button.GameObject.AddComponent<Structure.UI.Selection.WorldButton>();
        world.ClickToUnlock = true;
        // Coins are never spent on one click: the player confirms the price first.
        world.ShowConfirmWindow = true;
        world.CoinColorCanUnlock = Affordable;
        // A format and not a finished name: {0} stands for the world's number, so world 2 leads to
        // "Theme2". The result must be a name that MenuScenes registers.
        world.ClickUnlockedSceneToLoad = KnownScenes.LevelSelectionPrefix + "{0}";

        var name = ThemeBuilder.Label(card, "Name", "", TextStyle.Heading, TextAnchor.MiddleLeft);
        ThemeBuilder.Row(name.RectTransform, 36f, 60f, 24f);

        var description = ThemeBuilder.Label(card, "Description", "", TextStyle.Body, TextAnchor.UpperLeft);
        ThemeBuilder.Row(description.RectTransform, 116f, 96f, 24f);
        // Only the description has an info component here. The name label is left empty for the
        // button to find by its name.
        ShowInfo<ShowWorldInfo, World>(description, world, "{2}");

        // The world's own picture (World\World_N in the resources), which the button puts in "Sprite".
        var picture = ThemeBuilder.Icon(card, "Sprite", null, Color.White);
        ThemeBuilder.Row(picture.RectTransform, 222f, 80f, 24f);

        AddLock(card, ThemeBuilder.TopRight, new Vector2(-24f, 28f), 52f);
        // From 240 to 280, so the price lies across the picture, and is drawn above both the
        // picture and the veil.
        AddPrice(card, 240f);
        ThemeBuilder.AddFocusFrame(button);
        button.GameObject.AddComponent<PopEffect>();
        return button.GameObject;
    }

    /// <summary>
    /// A wide row in place of a card: name on the left, and at the right end either the lock with
    /// its price or a tick. It has no veil, so the name of a locked gun stays fully readable.
    /// </summary>
    private static GameObject BuildGunButton()
    {
        var button = Surface("GunButton", GunRowSize);
        var row = button.Transform;
        var gun = button.GameObject.AddComponent<CharacterButton>();
        // Clicking an unlocked gun selects it and does not lead to another scene, so this template
        // sets no scene to load.
        gun.SelectionMode = GameItemButton.SelectionModeType.Select;
        gun.ClickToUnlock = true;
        // Coins are never spent on one click: the player confirms the price first.
        gun.ShowConfirmWindow = true;
        gun.CoinColorCanUnlock = Affordable;

        // One parent holds the accent bar and the border, so switching this single object shows or
        // hides the whole mark.
        var highlight = ThemeBuilder.Rect(row, "Highlight");
        ThemeBuilder.Stretch(highlight);
        var bar = ThemeBuilder.Fill(highlight, "Bar", ThemeColors.Accent);
        // Anchored to the full height of the left edge, so only the width of 8 is fixed and the
        // bar follows the height of the row.
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(0f, 1f);
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar.RectTransform.SizeDelta = new Vector2(8f, 0f);
        ThemeBuilder.AddBorder(highlight, ThemeColors.Accent);
        // Starts hidden, so a fresh copy does not look selected.
        highlight.GameObject.SetActive(false);

        var name = ThemeBuilder.Label(row, "Name", "", TextStyle.Body, TextAnchor.MiddleLeft);
        name.RectTransform.AnchorMin = Vector2.Zero;
        // The name ends at 62% of the row, 248 of 400 units, and starts 28 in, which clears the 8
        // unit highlight bar.
        name.RectTransform.AnchorMax = new Vector2(0.62f, 1f);
        name.RectTransform.OffsetMin = new Vector2(28f, 6f);
        name.RectTransform.OffsetMax = new Vector2(0f, -6f);

        var locked = ThemeBuilder.Icon(row, "Lock", ThemeIcons.Lock, ThemeColors.TextDim);
        // Pinned to the right edge: the lock spans 346 to 380 of the 400 units, and the price box
        // ends at 338, just left of it.
        ThemeBuilder.Place(locked.RectTransform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(34f, 34f), new Vector2(1f, 0.5f));

        var price = ThemeBuilder.Rect(row, "ValueToUnlock");
        ThemeBuilder.Place(price, new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(120f, 40f), new Vector2(1f, 0.5f));
        PriceParts(price);

        // Carries the name of the score part but holds no score, only the tick. It must keep that
        // name for the button to find it, and it shares the lock's place at the right end.
        var best = ThemeBuilder.Rect(row, "HighScore");
        ThemeBuilder.Place(best, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(40f, 40f), new Vector2(1f, 0.5f));
        // Unlocked guns show a tick where locked ones show their lock.
        var owned = ThemeBuilder.Icon(best, "Owned", ThemeIcons.Check, ThemeColors.Success);
        ThemeBuilder.Stretch(owned.RectTransform);

        ThemeBuilder.AddFocusFrame(button);
        button.GameObject.AddComponent<PopEffect>();
        return button.GameObject;
    }

    /// <summary>A card's surface: a raised panel that is a button, with a border.</summary>
    /// <summary>The price shows in this when the player can pay it.</summary>
    private static Color Affordable => new(0.56f, 0.94f, 0.5f);

    /// <summary>
    /// Makes the button without a parent, since a template belongs to no screen. The cast needs the
    /// button's target graphic to be an Image, and fails otherwise. The size is set here because no
    /// layout exists yet to give one.
    /// </summary>
    private static Button Surface(string name, Vector2 size)
    {
        var button = ThemeBuilder.BareButton(null, name, ButtonStyle.Secondary);
        ((Image)button.TargetGraphic!).Color = ThemeColors.PanelRaised;
        button.RectTransform.SizeDelta = size;
        ThemeBuilder.AddBorder(button.Transform, ThemeColors.Border);
        return button;
    }

    /// <summary>The lock: a veil over the card and the padlock in its middle.</summary>
    private static void AddLock(Transform card, Vector2 anchor, Vector2 iconOffset, float iconSize)
    {
        // The veil itself is the part named "Lock" and the padlock is its child, so hiding that
        // one object removes both.
        var veil = ThemeBuilder.Fill(card, "Lock", ThemeColors.LockedVeil);
        ThemeBuilder.Stretch(veil.RectTransform);
        var icon = ThemeBuilder.Icon(veil.Transform, "Padlock", ThemeIcons.Lock, ThemeColors.Text);
        ThemeBuilder.Place(icon.RectTransform, anchor, iconOffset, new Vector2(iconSize, iconSize));
    }

    /// <summary>The price of a locked item: a coin and "x150".</summary>
    private static void AddPrice(Transform card, float top)
    {
        // The parent groups coin and amount under the one name the button looks for, so they
        // appear and disappear together.
        var price = ThemeBuilder.Rect(card, "ValueToUnlock");
        ThemeBuilder.Row(price, top, 40f, 12f);
        PriceParts(price);
    }

    /// <summary>
    /// Used by the cards and by the gun row. The parts are placed from the centre of the box, so
    /// they keep together at any width.
    /// </summary>
    private static void PriceParts(RectTransform price)
    {
        var coin = ThemeBuilder.Icon(price, "Coin", ThemeIcons.Coin, ThemeColors.Gold);
        // The pivot is the coin's right edge, which ends 34 left of the centre. The amount starts
        // 28 left of it, leaving a gap of 6, and has the rest of the box for longer prices.
        ThemeBuilder.Place(coin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-34f, 0f), new Vector2(30f, 30f), new Vector2(1f, 0.5f));
        var amount = ThemeBuilder.Label(price, "ValueToUnlockAmount", "", TextStyle.Value, TextAnchor.MiddleLeft);
        amount.Color = Color.White;
        amount.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        amount.RectTransform.AnchorMax = new Vector2(1f, 1f);
        amount.RectTransform.OffsetMin = new Vector2(-28f, 0f);
        amount.RectTransform.OffsetMax = Vector2.Zero;
    }

    /// <summary>Adds an info component that shows the button's own item through the given format ({0} number, {1} name, {2} description).</summary>
    private static TInfo ShowInfo<TInfo, TItem>(Text text, GameItemContextBase button, string format)
        where TInfo : ShowGameItemInfo<TItem>, new()
        where TItem : GameItem, new()
    {
        // The type parameters pair an info component with its item type, as ShowLevelInfo with
        // Level.
        var info = text.GameObject.AddComponent<TInfo>();
        // Reference mode takes the item from the given button, so each label describes its own
        // card and not whichever item is currently selected.
        info.Context.ContextMode = GameItemContext.ContextModeType.Reference;
        info.Context.ReferencedGameItemContextBase = button;
        info.Text = Structure.Localisation.LocalisableText.CreateNonLocalised(format);
        return info;
    }
}
