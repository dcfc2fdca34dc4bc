/*
 * Moves a simulated pointer and mouse button over small canvases and checks which objects react,
 * in which order, and how buttons and toggles change. OneButton sets up a scene with a click
 * recorder, and Probe writes down the callbacks it gets. Most pointer tests let a frame run after
 * each move, press and release, because a click depends on where the press and the release each
 * happened. Two tests look at stacking, through clicks and through RaycastAll. The toggle group
 * test sets properties directly and needs no frames.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests
{
    /// <summary>
    /// Notes the name of each callback in the order of arrival. It takes select and deselect as
    /// well, so an unexpected change of selection would show up in an exact comparison of the list.
    /// </summary>
    private sealed class Probe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISelectHandler, IDeselectHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnSelect(BaseEventData e) => Events.Add("select");
        public void OnDeselect(BaseEventData e) => Events.Add("deselect");
    }

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 150, so the tests use (150, 120) as a point on
    /// it and (600, 600) as one off it. Clicks stores the frame number of each click, and its
    /// length is the number of clicks.
    /// </summary>
    private static (UiScene Ui, Button Button, List<int> Clicks) OneButton()
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var button = UiScene.Button(canvas, "Ok", 100f, 100f, 200f, 50f);
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(Time.FrameCount));
        ui.Step(); // the first frame records what can be hit
        return (ui, button, clicks);
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_not_on_press()
    {
        var (ui, button, clicks) = OneButton();
        ui.PointAt(150f, 120f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        Assert.Empty(clicks);
        ui.Step(3); // held: still nothing
        Assert.Empty(clicks);
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Single(clicks);
        // Further frames with the mouse button up must not repeat the click.
        ui.Step(3);
        Assert.Single(clicks);
    }

    [Fact]
    public void Releasing_elsewhere_does_not_click()
    {
        var (ui, _, clicks) = OneButton();
        ui.PointAt(150f, 120f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        // The press began on the button, but a click needs the release there too.
        ui.PointAt(600f, 600f);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Pressing_outside_and_releasing_over_the_button_does_not_click()
    {
        var (ui, _, clicks) = OneButton();
        ui.PointAt(600f, 600f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        // The reverse case: arriving with the mouse button already held does not count as a press
        // on the button.
        ui.PointAt(150f, 120f);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click()
    {
        var (ui, button, clicks) = OneButton();
        button.Interactable = false;
        ui.Click(button.RectTransform);
        Assert.Empty(clicks);
        // The same click works once the flag is back, so it was the flag and not the position that
        // stopped the first one.
        button.Interactable = true;
        ui.Click(button.RectTransform);
        Assert.Single(clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic()
    {
        var (ui, button, _) = OneButton();
        var image = button.GameObject.GetComponent<Image>()!;
        var colors = button.Colors;
        // The state colour goes into TintColor and leaves Color alone; the two are multiplied when
        // the graphic is drawn.
        Assert.Equal(colors.NormalColor, image.TintColor);

        ui.PointAt(150f, 120f);
        ui.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        Assert.Equal(colors.HighlightedColor, image.TintColor);

        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(colors.PressedColor, image.TintColor);
        // The drawn colour carries the tint too.
        var drawn = Assert.Single(Drawing.DrawList2D.Ui.Items.ToArray());
        Assert.Equal(image.Color * colors.PressedColor, drawn.Color);

        // Slid off while pressed: the button was focused by the press, so it shows as selected.
        ui.PointAt(600f, 600f);
        ui.Step();
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        // Sliding back while the mouse button is still held makes the button pressed again,
        // without a new press.
        ui.PointAt(150f, 120f);
        ui.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);

        ui.Input.Release(KeyCode.Mouse0);
        // Release and disabling fall into the same frame with the pointer still over the button.
        // The disabled tint must win over the highlight.
        button.Interactable = false;
        ui.Step();
        Assert.Equal(colors.DisabledColor, image.TintColor);
        Assert.Equal(new Color(1f, 1f, 1f), image.Color); // the designer's colour is untouched
    }

    [Fact]
    public void Pointer_events_arrive_in_order_and_reach_the_handler_above_the_hit_graphic()
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var panel = UiScene.Rect(canvas, "Panel", 100f, 100f, 200f, 100f);
        // The panel has no graphic of its own, so the probe can only be reached through its child.
        var probe = panel.GameObject.AddComponent<Probe>();
        // The graphic that is hit is a child: events go up to the first object that handles them.
        UiScene.Add<Image>(panel, "Picture", 0f, 0f, 200f, 100f);
        ui.Step();

        ui.Click(panel);
        ui.PointAt(700f, 700f);
        ui.Step();
        // Up comes before click, and exit only once the pointer has left. There is no "select", so
        // clicking an object that is not a control did not select it.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, probe.Events);
    }

    [Fact]
    public void The_top_most_graphic_wins_across_canvases_by_sorting_order()
    {
        var ui = new UiScene();
        ui.EventSystem();
        // High is created first although it sorts last, so creation order cannot give the expected
        // result by chance.
        var high = ui.Canvas("High", sortingOrder: 5);
        var low = ui.Canvas("Low", sortingOrder: 1);
        var under = UiScene.Button(low, "Under", 100f, 100f, 200f, 100f);
        var over = UiScene.Button(high, "Over", 150f, 120f, 200f, 100f);
        int underClicks = 0, overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);
        ui.Step();

        // Under covers 100 to 300 by 100 to 200 and Over 150 to 350 by 120 to 220.
        ui.PointAt(200f, 150f); // inside both
        ui.Click(over.RectTransform);
        Assert.Equal((0, 1), (underClicks, overClicks));

        // Drawn in the same order: the low canvas first.
        var cmds = Drawing.DrawList2D.Ui.Items.ToArray();
        // The left edge tells the two apart: 100 is Under, 150 is Over.
        Assert.Equal(100f, cmds[0].Rect.X);
        Assert.Equal(150f, cmds[1].Rect.X);

        // Raising the other canvas hands it the shared area.
        low.GetComponent<Canvas>()!.SortingOrder = 9;
        ui.Step();
        ui.PointAt(200f, 150f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_a_non_target_lets_the_pointer_through()
    {
        var ui = new UiScene();
        var es = ui.EventSystem();
        var canvas = ui.Canvas();
        var first = UiScene.Button(canvas, "First", 100f, 100f, 100f, 100f);
        var second = UiScene.Add<Image>(canvas, "Second", 120f, 120f, 100f, 100f);
        ui.Step();
        var hits = new List<RaycastResult>();
        es.RaycastAll(new Vector2(150f, 150f), hits);
        // Hits are listed front to back, the reverse of the drawing order.
        Assert.Equal(new[] { "Second", "First" }, hits.Select(h => h.GameObject.Name));

        second.RaycastTarget = false;
        // No Step in between: the target flag counts from the next raycast on.
        es.RaycastAll(new Vector2(150f, 150f), hits);
        Assert.Equal("First", Assert.Single(hits).GameObject.Name);

        // A canvas group that does not block lets it through as well.
        var group = first.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.Step();
        es.RaycastAll(new Vector2(150f, 150f), hits);
        // Second is still no target and First is now let through by its group, so nothing is left
        // to hit.
        Assert.Empty(hits);
    }

    [Fact]
    public void A_toggle_flips_and_raises_its_event()
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var box = UiScene.Add<Image>(canvas, "Toggle", 100f, 100f, 40f, 40f);
        var toggle = box.GameObject.AddComponent<Toggle>();
        var check = UiScene.Add<Image>(box, "Check", 5f, 5f, 30f, 30f);
        // The check mark lies over the box, so it must not take the pointer from it.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(v => seen.Add(v));
        ui.Step();
        Assert.Equal(0f, check.TintColor.A); // off: the check mark is hidden

        ui.Click(box.RectTransform);
        Assert.True(toggle.IsOn);
        // The mark is shown and hidden through the alpha of its tint; the graphic itself stays
        // enabled.
        Assert.Equal(1f, check.TintColor.A);
        ui.Click(box.RectTransform);
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, seen);

        toggle.SetIsOnWithoutNotify(true);
        // The value changes but the listener is not called, so the count stays at the two clicks.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Toggles_in_a_group_leave_one_on()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = UiScene.Add<Image>(canvas, "T" + i, i * 50f, 0f, 40f, 40f).GameObject.AddComponent<Toggle>();
            // Joining the group does not switch anything on by itself here; that is left to
            // EnsureValidState.
            t.Group = group;
            return t;
        }).ToArray();
        // With none on, the first toggle is chosen so that the group has exactly one.
        group.EnsureValidState();
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));

        // Switching one on switches the former one off, through the group and without a click.
        toggles[2].IsOn = true;
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));

        toggles[2].IsOn = false; // the last one on cannot switch off
        Assert.True(toggles[2].IsOn);

        // Lifts the rule that one must stay on, so the same assignment now succeeds.
        group.AllowSwitchOff = true;
        toggles[2].IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }
}
