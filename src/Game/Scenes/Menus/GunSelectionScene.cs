/*
 * Builds the screen where the player picks a gun, a play mode and a difficulty before a level.
 * Build lays out the gun list and the info panel, then calls AddMode for the tabs beside Start and
 * AddDifficulty for the tabs under the list. The code runs once per build and only places and
 * wires objects; what changes later, such as texts, bars and which buttons show, is left to the
 * components attached here. Positions are fixed numbers measured from the top left unless another
 * corner is named, and several depend on each other, so a size changed in one place often has to
 * be changed in another.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Buttons;
using LastCheckpoint.Structure.UI.GameItems;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>
/// "GunMenu": the guns on the left (a click selects one), the selected gun's name, description and
/// five rating bars on the right and, for an unlocked gun, Start, which goes through the loading
/// scene into the selected level; for a locked one, its coin unlock and the rewarded-video count.
/// Escape and the back button return to the world's level selection.
/// </summary>
public static class GunSelectionScene
{
    /// <summary>
    /// The order is fixed: Build makes one bar per entry and hands them to GunInfoHandler by index,
    /// so moving an entry here without moving its assignment there shows a rating under the wrong
    /// label. Tag only names the row's object; LabelKey is the text key.
    /// </summary>
    public static readonly (string Tag, string LabelKey)[] Ratings =
    {
        ("Damage", "Gun.Damage"),
        ("Accuracy", "Gun.Accuracy"),
        ("RateOfFire", "Gun.RateOfFire"),
        ("Portability", "Gun.Portability"),
        ("Bullets", "Gun.Bullets"),
    };

    public static void Build()
    {
        var screen = MenuScreen.Create("Menu.GunSelectTitle", KnownScenes.LevelSelectionPrefix + "{0}", backToSelectedWorld: true);

        var list = ThemeBuilder.Rect(screen.Content, "Guns");
        // The height is five gun rows with the four gaps of 14 between them. AddDifficulty repeats
        // this sum and the offset of 24 to find the list's lower edge, so the two must change
        // together.
        ThemeBuilder.Place(list, ThemeBuilder.TopLeft, new Vector2(60f, 24f), new Vector2(SelectionTemplates.GunRowSize.X, 5f * SelectionTemplates.GunRowSize.Y + 4f * 14f));
        var column = ThemeBuilder.Column(list, 14f);
        // The rows keep the height of their own template instead of being stretched by the column.
        column.ChildControlHeight = false;
        var creator = list.GameObject.AddComponent<CreateCharacterButtons>();
        creator.Prefab = Templates.Get(SelectionTemplates.GunButton);
        creator.SelectionMode = GameItemButton.SelectionModeType.Select;
        // A click shows a gun's ratings; buying is the panel's business.
        creator.ClickToUnlock = false;

        var panel = ThemeBuilder.Card(screen.Content, "GunInfo", catchesPointer: false);
        ThemeBuilder.Place(panel.RectTransform, ThemeBuilder.TopRight, new Vector2(-60f, 24f), new Vector2(700f, 560f));
        var name = ThemeBuilder.Label(panel.Transform, "GunName", "", TextStyle.Heading, TextAnchor.MiddleLeft);
        ThemeBuilder.Row(name.RectTransform, 20f, 50f, 28f);
        // The label is created empty; ShowCharacterInfo fills it from this pattern, with {1} for
        // the name here and {2} for the description below.
        name.GameObject.AddComponent<ShowCharacterInfo>().Text = Structure.Localisation.LocalisableText.CreateNonLocalised("{1}");
        var description = ThemeBuilder.Label(panel.Transform, "GunDescription", "", TextStyle.Body, TextAnchor.UpperLeft);
        description.Color = ThemeColors.TextDim;
        ThemeBuilder.Row(description.RectTransform, 76f, 64f, 28f);
        description.GameObject.AddComponent<ShowCharacterInfo>().Text = Structure.Localisation.LocalisableText.CreateNonLocalised("{2}");

        // Rows are 46 high and 54 apart, so the five start at 156, 210, 264, 318 and 372. The last
        // ends at 418, ten above the locked gun's offers at 428; a sixth rating would run into
        // them.
        float top = 156f;
        var bars = new Slider[Ratings.Length];
        for (int i = 0; i < Ratings.Length; i++)
        {
            var row = ThemeBuilder.Rect(panel.Transform, Ratings[i].Tag);
            ThemeBuilder.Row(row, top, 46f, 28f);
            var label = ThemeBuilder.LocalisedLabel(row, "Label", Ratings[i].LabelKey, TextStyle.Body, TextAnchor.MiddleLeft);
            label.RectTransform.AnchorMin = Vector2.Zero;
            label.RectTransform.AnchorMax = new Vector2(0.36f, 1f);
            label.RectTransform.SizeDelta = Vector2.Zero;
            var bar = RatingBar(row);
            bars[i] = bar;
            top += 54f;
        }
        var ratings = panel.GameObject.AddComponent<GunInfoHandler>();
        // Indexes follow the order of Ratings.
        ratings.Damage = bars[0];
        ratings.Accuracy = bars[1];
        ratings.RateOfFire = bars[2];
        ratings.Portability = bars[3];
        ratings.Bullets = bars[4];

        // An unlocked gun can be taken into the level; a locked one offers its price and the video way.
        var start = ThemeBuilder.Button(panel.Transform, "StartButton", "Select.StartLevel");
        // The last argument is the pivot: the button's own lower right corner sits 28 in from the
        // panel's.
        ThemeBuilder.Place(start.RectTransform, ThemeBuilder.BottomRight, new Vector2(-28f, -28f), new Vector2(300f, ThemeMetrics.ButtonHeight), new Vector2(1f, 1f));
        start.GameObject.AddComponent<OnButtonClickLoadSelectedLevel>().LevelName = KnownScenes.LevelFormat;

        // Shares the lower part of the panel with Start, which works because the swap component
        // below shows one or the other.
        var offers = ThemeBuilder.Rect(panel.Transform, "LockedOffers");
        ThemeBuilder.Row(offers, 428f, 112f, 28f);
        var count = ThemeBuilder.Label(offers, "WatchVideoCount", "", TextStyle.Caption, TextAnchor.MiddleLeft);
        ThemeBuilder.Row(count.RectTransform, 0f, 32f);
        var buttons = ThemeBuilder.Rect(offers, "Buttons");
        ThemeBuilder.Row(buttons, 40f, ThemeMetrics.ButtonHeight);
        ThemeBuilder.Line(buttons, ThemeMetrics.Spacing);
        // Empty and not localised because WatchVideoForGun is given this caption as its PriceText.
        var buy = ThemeBuilder.Button(buttons, "UnlockButton", "", ButtonStyle.Primary, localised: false);
        var unlock = buy.GameObject.AddComponent<UnlockCharacterButton>();
        unlock.UnlockMode = UnlockGameItemButton.UnlockModeType.Selected;
        unlock.ShowConfirmWindow = true;
        // Pressable when short too, so the player hears why nothing was bought.
        unlock.DisableIfCanNotUnlock = false;
        var watch = ThemeBuilder.Button(buttons, "WatchVideoButton", "Gun.WatchVideo", ButtonStyle.Secondary);
        var offer = panel.GameObject.AddComponent<WatchVideoForGun>();
        offer.CountText = count;
        offer.PriceText = buy.GetComponentInChildren<Text>();
        // The listener finds its method by name; nameof makes a rename fail at compile time and
        // not at the click.
        watch.OnClick.AddPersistentListener(offer, nameof(WatchVideoForGun.Watch));

        AddMode(panel.Transform);

        // Start appears while the gun is unlocked, the offers while it is not.
        var swap = panel.GameObject.AddComponent<EnableBasedUponCharacterUnlocked>();
        swap.ConditionMetGameObject = start.GameObject;
        swap.ConditionNotMetGameObject = offers.GameObject;
        screen.Scope.FirstSelected = start.GameObject;

        AddDifficulty(screen.Content);
        MenuHeader.AddCoins(screen);
    }

    /// <summary>Beside Start: the level's route or survival in its streets, with a line on the chosen way.</summary>
    private static void AddMode(Transform panel)
    {
        var area = ThemeBuilder.Rect(panel, "Mode");
        // At 340 wide from the left margin of 28 this ends at 368, and Start, 300 wide, begins at
        // 372 in the 700 wide panel. Widening either makes them overlap. The height of 92 holds
        // the note and, from 42 down, tabs of 50.
        ThemeBuilder.Place(area, ThemeBuilder.BottomLeft, new Vector2(28f, -28f), new Vector2(340f, 92f), new Vector2(0f, 1f));
        var picker = area.GameObject.AddComponent<ModePicker>();
        var note = ThemeBuilder.Label(area, "Note", "", TextStyle.Caption, TextAnchor.LowerLeft);
        ThemeBuilder.Place(note.RectTransform, ThemeBuilder.TopLeft, Vector2.Zero, new Vector2(340f, 36f), ThemeBuilder.TopLeft);
        picker.Note = note;
        foreach (var mode in Enum.GetValues<PlayMode>())
        {
            var button = ThemeBuilder.Button(area, "Mode." + mode, PlayChoice.NameKey(mode), ButtonStyle.Secondary);
            // The enum value sets the tab's place, so values must count up from 0 without gaps.
            // Tabs of 150 stand 158 apart: the second ends at 308, and a third would pass the
            // area's 340.
            ThemeBuilder.Place(button.RectTransform, ThemeBuilder.TopLeft, new Vector2((int)mode * 158f, 42f), new Vector2(150f, 50f), ThemeBuilder.TopLeft);
            // A button without a child called "Text" just keeps its default caption style.
            if (button.Transform.Find("Text")?.GetComponent<Text>() is { } caption) ThemeBuilder.ApplyStyle(caption, TextStyle.Caption);
            button.OnClick.AddPersistentListener(picker, nameof(ModePicker.Choose), (int)mode);
            picker.Tabs.Add(button);
        }
    }

    /// <summary>Under the guns: the difficulty of the plays to come, a tab each, with what the chosen one does.</summary>
    private static void AddDifficulty(RectTransform content)
    {
        float width = SelectionTemplates.GunRowSize.X;
        // The list's offset and height as Build sets them, plus a gap of 14.
        float top = 24f + 5f * SelectionTemplates.GunRowSize.Y + 4f * 14f + 14f;
        var area = ThemeBuilder.Rect(content, "Difficulty");
        ThemeBuilder.Place(area, ThemeBuilder.TopLeft, new Vector2(60f, top), new Vector2(width, 104f));
        var picker = area.GameObject.AddComponent<DifficultyPicker>();
        var label = ThemeBuilder.LocalisedLabel(area, "Label", "Difficulty.Label", TextStyle.Caption, TextAnchor.MiddleLeft);
        ThemeBuilder.Place(label.RectTransform, ThemeBuilder.TopLeft, Vector2.Zero, new Vector2(width, 24f), ThemeBuilder.TopLeft);
        var difficulties = Enum.GetValues<Difficulty>();
        // Shares the width after taking out gaps of 8 between tabs. For example, three tabs in a
        // width of 400 get (400 - 16) / 3 = 128 each and start at 0, 136 and 272, so the last ends
        // exactly at 400.
        float tab = (width - (difficulties.Length - 1) * 8f) / difficulties.Length;
        foreach (var d in difficulties)
        {
            var button = ThemeBuilder.Button(area, "Difficulty." + d, PlayChoice.NameKey(d), ButtonStyle.Secondary);
            // As with the modes, the value is the column, so the enum must run from 0 without
            // gaps. Tabs reach from 28 to 72, between the label's end at 24 and the description at
            // 76.
            ThemeBuilder.Place(button.RectTransform, ThemeBuilder.TopLeft, new Vector2((int)d * (tab + 8f), 28f), new Vector2(tab, 44f), ThemeBuilder.TopLeft);
            if (button.Transform.Find("Text")?.GetComponent<Text>() is { } caption) ThemeBuilder.ApplyStyle(caption, TextStyle.Caption);
            button.OnClick.AddPersistentListener(picker, nameof(DifficultyPicker.Choose), (int)d);
            picker.Tabs.Add(button);
        }
        var description = ThemeBuilder.Label(area, "Description", "", TextStyle.Caption, TextAnchor.UpperLeft);
        ThemeBuilder.Place(description.RectTransform, ThemeBuilder.TopLeft, new Vector2(0f, 76f), new Vector2(width, 28f), ThemeBuilder.TopLeft);
        picker.Description = description;
    }

    /// <summary>A bar the player reads, not moves: a track and an accent fill.</summary>
    private static Slider RatingBar(RectTransform row)
    {
        // The range is 0 to 1, so a rating has to arrive as a share of the full bar.
        var slider = ThemeBuilder.Slider(row, "Bar", 0f, 1f);
        // Anchors from 40% to the full width with no extra size make the bar follow its row; the
        // label stops at 36%, which leaves the gap between them.
        slider.RectTransform.AnchorMin = new Vector2(0.4f, 0f);
        slider.RectTransform.AnchorMax = Vector2.One;
        slider.RectTransform.SizeDelta = Vector2.Zero;
        // Locked against dragging, skipped by keyboard navigation, and without a transition so
        // that being disabled does not change its look.
        slider.Interactable = false;
        slider.NavigationMode = NavigationMode.None;
        slider.Transition = SelectableTransition.None;
        // Only the handle is hidden; the track and fill stay. This relies on the theme's slider
        // having a handle.
        slider.HandleRect!.GameObject.SetActive(false);
        return slider;
    }
}
