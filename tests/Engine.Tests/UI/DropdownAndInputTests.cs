/*
 * Operates a Dropdown and an InputField through simulated mouse, wheel, keys and typed text, then
 * checks values, captions, row placement, row colours and raised events. BuildDropdown gives three
 * options, a caption and a list of raised values; LanguageList gives six options at a chosen
 * height in a chosen window, for the tests about space and colour. Input is set on UiScene and
 * takes effect in the frame that follows, so pointer moves, presses and releases are separated by
 * Step. Rows are looked up below the dropdown once it is open.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// Several tests use the static EventSystem.Current, so they must not overlap with other tests that
/// build an event system.
/// </summary>
[Collection("Engine")]
public sealed class DropdownAndInputTests
{
    private static (UiScene Ui, Dropdown Dropdown, Text Caption, List<int> Seen) BuildDropdown()
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var box = UiScene.Add<Image>(canvas, "Language", 100f, 100f, 200f, 30f);
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        var caption = UiScene.Add<Text>(box, "Label", 0f, 0f, 200f, 30f);
        // The caption covers the whole box; as a target it would be hit in front of the box's own
        // graphic.
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.AddOptions(new[] { "English", "Deutsch", "中文" });
        var seen = new List<int>();
        // Added after the options, so Seen holds only values raised from here on.
        dropdown.OnValueChanged.AddListener(v => seen.Add(v));
        ui.Step();
        return (ui, dropdown, caption, seen);
    }

    [Fact]
    public void Picking_a_row_sets_the_value_and_the_caption()
    {
        var (ui, dropdown, caption, seen) = BuildDropdown();
        Assert.Equal("English", caption.Value);
        ui.Click(dropdown.RectTransform);
        Assert.True(dropdown.IsExpanded);

        // The control ends at y = 130 and rows are 30 high, so the third row spans 190 to 220 and
        // its middle is at 205.
        ui.PointAt(200f, 130f + 30f * 2 + 15f); // the third row, below the control
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("中文", caption.Value);
        // One pick raises the event once, with the index and not the text.
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void Rows_at_rest_have_the_list_colour_so_light_item_text_stays_readable()
    {
        var (ui, dropdown, _, _) = BuildDropdown();
        dropdown.ListColor = new Color(0.16f, 0.17f, 0.21f);
        dropdown.ItemTextColor = new Color(0.95f, 0.95f, 0.96f);
        ui.Click(dropdown.RectTransform);
        ui.Step();

        var rows = dropdown.GetComponentsInChildren<DropdownItem>();
        Assert.Equal(3, rows.Length);
        // The chosen row is left out because it may carry a highlight; rows 1 and 2 remain.
        var resting = rows.Where(r => r.Index != dropdown.Value).Select(r => r.GetComponent<Image>()!.DrawColor).ToList();
        Assert.All(resting, c => Assert.Equal(dropdown.ListColor, c));
    }

    [Fact]
    public void Keys_open_move_pick_and_a_click_outside_closes()
    {
        var (ui, dropdown, caption, seen) = BuildDropdown();
        // Keys go to the selected object, so the dropdown needs the focus before Return can open
        // it.
        EventSystem.Current!.SetSelectedGameObject(dropdown.GameObject);
        ui.Key(KeyCode.Return);
        Assert.True(dropdown.IsExpanded);
        ui.Key(KeyCode.DownArrow);
        ui.Key(KeyCode.Return);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Deutsch", caption.Value);
        // The focus has to come back to the control after a pick, or the next Return would not
        // open the list again.
        Assert.Equal(dropdown.GameObject, EventSystem.Current.CurrentSelectedGameObject);

        ui.Key(KeyCode.Return);
        ui.Key(KeyCode.Escape);
        Assert.False(dropdown.IsExpanded);

        ui.Click(dropdown.RectTransform);
        // Far from both the control and its list.
        ui.PointAt(1000f, 600f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.False(dropdown.IsExpanded);
        // Closing by Escape or by a click outside raises nothing; only the pick of row 1 was
        // recorded.
        Assert.Equal(new[] { 1 }, seen);
    }

    /// <summary>Six languages in 30-pixel rows, on a control at <paramref name="y"/> of a window <paramref name="height"/> tall.</summary>
    private static (UiScene Ui, Dropdown Dropdown) LanguageList(float y, int height)
    {
        var ui = new UiScene(1280, height);
        ui.EventSystem();
        var canvas = ui.Canvas();
        var box = UiScene.Add<Image>(canvas, "Language", 100f, y, 200f, 30f);
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.AddOptions(new[] { "English", "中文", "Deutsch", "Français", "Español", "Русский" });
        // Three different colours, so that a test can tell rows at rest, under the pointer and
        // chosen apart.
        dropdown.ListColor = new Color(0.1f, 0.1f, 0.1f);
        dropdown.ItemHoverColor = new Color(0.3f, 0.3f, 0.3f);
        dropdown.ItemHighlightColor = new Color(0.6f, 0.3f, 0.1f);
        ui.Step();
        return (ui, dropdown);
    }

    /// <summary>
    /// Reads the rows present at the moment of the call, so call it with the list open and again
    /// after it scrolls.
    /// </summary>
    private static List<RectTransform> ShownRows(Dropdown dropdown) =>
        dropdown.GetComponentsInChildren<DropdownItem>().Select(i => i.RectTransform).ToList();

    /// <summary>
    /// Six rows need 180 pixels. From y = 100 the list would end at 310 and fits below. From 600 it
    /// would end at 810 in a window of 720, and from 300 at 510 in one of 400, so both of those
    /// open upwards.
    /// </summary>
    [Theory]
    [InlineData(100f, 720, false)]
    [InlineData(600f, 720, true)]
    [InlineData(300f, 400, true)]
    public void The_open_list_stays_inside_the_window_below_or_above_the_control(float y, int height, bool up)
    {
        var (ui, dropdown) = LanguageList(y, height);
        ui.Click(dropdown.RectTransform);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(up, dropdown.ListOpensUpwards);
        var rows = ShownRows(dropdown);
        Assert.Equal(6, rows.Count);
        // Limiting the top edge to the window height minus one row keeps the bottom edge inside as
        // well.
        Assert.All(rows, r => Assert.InRange(r.ScreenRect.YMin, 0f, height - r.ScreenRect.Height));

        // The last language can be picked with the mouse.
        ui.Click(rows.Single(r => r.GetComponentInChildren<Text>()!.Value == "Русский"));
        Assert.Equal(5, dropdown.Value);
    }

    [Fact]
    public void A_list_too_long_for_either_side_shows_what_fits_and_scrolls_by_wheel_and_keys()
    {
        // The control spans 95 to 125, which leaves 95 pixels on either side: room for three rows
        // of 30, not six. With equal room the list opens downwards.
        var (ui, dropdown) = LanguageList(95f, 220);
        EventSystem.Current!.SetSelectedGameObject(dropdown.GameObject);
        ui.Key(KeyCode.Return);
        Assert.True(dropdown.IsExpanded);
        Assert.False(dropdown.ListOpensUpwards);
        Assert.Equal(3, dropdown.ShownRowCount);
        Assert.All(ShownRows(dropdown), r => Assert.InRange(r.ScreenRect.YMax, 0f, 220f));

        // The wheel acts on what is under the pointer, so the pointer goes over the list first.
        ui.PointAt(ShownRows(dropdown)[0]);
        ui.Input.Scroll(-1f);
        ui.Step();
        Assert.Equal(1, dropdown.FirstShownRow);

        // Arrow Down walks on past the shown rows; the list follows the focus.
        for (int i = 0; i < 8 && EventSystem.Current.CurrentSelectedGameObject?.Name != "Item 5"; i++) ui.Key(KeyCode.DownArrow);
        // Names count from zero, so "Item 5" is the sixth row. The loop gives up after eight
        // presses, so a focus that never arrives fails here instead of hanging the test.
        Assert.Equal("Item 5", EventSystem.Current.CurrentSelectedGameObject?.Name);
        // With three of six rows visible, 3 is the furthest the list can scroll: it shows rows 3,
        // 4 and 5.
        Assert.Equal(3, dropdown.FirstShownRow);
        ui.Key(KeyCode.Return);
        Assert.Equal(5, dropdown.Value);
    }

    [Fact]
    public void The_row_under_the_pointer_looks_different_from_the_chosen_row()
    {
        var (ui, dropdown) = LanguageList(100f, 720);
        ui.Click(dropdown.RectTransform);
        var rows = dropdown.GetComponentsInChildren<DropdownItem>();
        ui.PointAt(rows[3].RectTransform);
        ui.Step(2);
        // Looks the colour up when called. Row 0 is the chosen one, row 3 is under the pointer and
        // row 1 is at rest.
        Color Drawn(int i) => rows[i].GetComponent<Image>()!.DrawColor;
        Assert.NotEqual(Drawn(0), Drawn(3));
        Assert.NotEqual(Drawn(0), Drawn(1));
        Assert.NotEqual(Drawn(3), Drawn(1));
        Assert.Equal(dropdown.ListColor, Drawn(1));
        // The check mark follows the chosen value, not the pointer.
        Assert.NotNull(rows[0].Transform.Find("Item Checkmark"));
        Assert.Null(rows[3].Transform.Find("Item Checkmark"));
    }

    [Fact]
    public void Values_outside_the_options_are_clamped()
    {
        var (_, dropdown, _, _) = BuildDropdown();
        // Three options allow 0 to 2, so 7 becomes 2 and -1 becomes 0. With no options left the
        // value is 0, not -1.
        dropdown.Value = 7;
        Assert.Equal(2, dropdown.Value);
        dropdown.Value = -1;
        Assert.Equal(0, dropdown.Value);
        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void A_text_field_takes_typed_text_and_ends_on_enter()
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var box = UiScene.Add<Image>(canvas, "Name", 100f, 100f, 200f, 30f);
        var field = box.GameObject.AddComponent<InputField>();
        var shown = UiScene.Add<Text>(box, "Text", 0f, 0f, 200f, 30f);
        var placeholder = UiScene.Add<Text>(box, "Placeholder", 0f, 0f, 200f, 30f);
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Step();
        Assert.True(placeholder.Enabled);

        ui.Click(box.RectTransform);
        Assert.True(field.IsFocused);
        ui.Input.TypeText("Zomb");
        ui.Step();
        ui.Key(KeyCode.Backspace);
        ui.Input.TypeText("ieeee");
        ui.Step();
        // Backspace turns "Zomb" into "Zom", which leaves room for two characters under the limit
        // of 5. "ie" is taken and the other three are dropped.
        Assert.Equal("Zomie", field.Text);
        Assert.Equal("Zomie", shown.Value);
        Assert.False(placeholder.Enabled);

        ui.Key(KeyCode.Return);
        Assert.False(field.IsFocused);
        // Typing raised nothing here; Enter ends the edit and hands over the final text once.
        Assert.Equal(new[] { "Zomie" }, ended);
    }
}
