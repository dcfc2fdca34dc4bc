using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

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
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.AddOptions(new[] { "English", "Deutsch", "中文" });
        var seen = new List<int>();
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

        ui.PointAt(200f, 130f + 30f * 2 + 15f); // the third row, below the control
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("中文", caption.Value);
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
        var resting = rows.Where(r => r.Index != dropdown.Value).Select(r => r.GetComponent<Image>()!.DrawColor).ToList();
        Assert.All(resting, c => Assert.Equal(dropdown.ListColor, c));
    }

    [Fact]
    public void Keys_open_move_pick_and_a_click_outside_closes()
    {
        var (ui, dropdown, caption, seen) = BuildDropdown();
        EventSystem.Current!.SetSelectedGameObject(dropdown.GameObject);
        ui.Key(KeyCode.Return);
        Assert.True(dropdown.IsExpanded);
        ui.Key(KeyCode.DownArrow);
        ui.Key(KeyCode.Return);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Deutsch", caption.Value);
        Assert.Equal(dropdown.GameObject, EventSystem.Current.CurrentSelectedGameObject);

        ui.Key(KeyCode.Return);
        ui.Key(KeyCode.Escape);
        Assert.False(dropdown.IsExpanded);

        ui.Click(dropdown.RectTransform);
        ui.PointAt(1000f, 600f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 1 }, seen);
    }

    [Fact]
    public void Values_outside_the_options_are_clamped()
    {
        var (_, dropdown, _, _) = BuildDropdown();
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
        Assert.Equal("Zomie", field.Text);
        Assert.Equal("Zomie", shown.Value);
        Assert.False(placeholder.Enabled);

        ui.Key(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Zomie" }, ended);
    }
}
