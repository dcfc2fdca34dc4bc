/*
 * Checks how the UI's EventSystem moves keyboard and gamepad focus between buttons and when it
 * presses or cancels. Each test builds a scene through UiScene, feeds it keys, pointer moves or
 * stick values, and lets it step. It then compares the name of the selected object, or the list of
 * recorded clicks, with what is expected. The EventSystem.Cancel event and Cursor.LockState are
 * static, so they are shared beyond a single scene.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

[Collection("Engine")]
public sealed class NavigationTests
{
    /// <summary>A 2×2 grid of buttons: A B on top, C D below.</summary>
    private static (UiScene Ui, EventSystem Es, Button[] Buttons, List<string> Clicks) Grid()
    {
        // Positions grow to the right and downwards, so A at (100, 100) has B as its right
        // neighbour and C as its lower one. The array keeps the order A, B, C, D, and tests rely
        // on it when they use indexes 0 to 3.
        var ui = new UiScene();
        var es = ui.EventSystem();
        var canvas = ui.Canvas();
        var clicks = new List<string>();
        var buttons = new[] { ("A", 100f, 100f), ("B", 300f, 100f), ("C", 100f, 200f), ("D", 300f, 200f) }
            .Select(b =>
            {
                var button = UiScene.Button(canvas, b.Item1, b.Item2, b.Item3);
                // Each listener adds its own button's name, so the list shows both which buttons
                // were pressed and in what order.
                button.OnClick.AddListener(() => clicks.Add(b.Item1));
                return button;
            }).ToArray();
        // The scene steps once before it is handed over, so no test sends input to buttons that
        // have not yet been through a step.
        ui.Step();
        return (ui, es, buttons, clicks);
    }

    /// <summary>
    /// Gives null when nothing is selected, so a comparison with a name then fails as an ordinary
    /// assertion instead of throwing.
    /// </summary>
    private static string? Selected(EventSystem es) => es.CurrentSelectedGameObject?.Name;

    [Fact]
    public void Arrows_move_the_focus_to_the_neighbour_and_enter_presses_it()
    {
        var (ui, es, _, clicks) = Grid();
        ui.Key(KeyCode.DownArrow); // nothing selected: the first control takes the focus
        Assert.Equal("A", Selected(es));
        ui.Key(KeyCode.RightArrow);
        Assert.Equal("B", Selected(es));
        ui.Key(KeyCode.DownArrow);
        Assert.Equal("D", Selected(es));
        ui.Key(KeyCode.LeftArrow);
        Assert.Equal("C", Selected(es));
        ui.Key(KeyCode.LeftArrow); // nothing further left: it stays
        Assert.Equal("C", Selected(es));

        // The focus is still on C, and Return, Space and the gamepad's south button must each
        // press it exactly once, which gives three entries.
        ui.Key(KeyCode.Return);
        ui.Key(KeyCode.Space);
        ui.Key(KeyCode.JoystickButtonSouth);
        Assert.Equal(new[] { "C", "C", "C" }, clicks);
    }

    [Fact]
    public void A_row_of_two_narrow_buttons_under_a_wide_one_is_not_skipped()
    {
        // Wide, then two side by side, then wide again: the menu's column with its service line.
        var ui = new UiScene();
        var es = ui.EventSystem();
        var canvas = ui.Canvas();
        // The wide button spans x 100 to 500. Rate spans 100 to 292 and More 308 to 500, so their
        // centres, 196 and 404, both lie 104 away from the wide button's centre at 300. Neither is
        // straight below it, which is what makes this row easy to miss.
        var wide = UiScene.Button(canvas, "Settings", 100f, 100f, 400f, 64f);
        UiScene.Button(canvas, "Rate", 100f, 240f, 192f, 64f);
        UiScene.Button(canvas, "More", 308f, 240f, 192f, 64f);
        UiScene.Button(canvas, "Quit", 100f, 320f, 400f, 64f);
        ui.Step();
        es.SetSelectedGameObject(wide.GameObject);

        var path = new List<string?>();
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            ui.Key(key);
            path.Add(Selected(es));
        }
        // Down from Settings settles the tie in favour of Rate, the left button. Up from Quit must
        // again stop at Rate, although Settings is centred exactly above Quit.
        Assert.Equal(new[] { "Rate", "More", "Quit", "Rate", "Settings" }, path);
    }

    [Fact]
    public void With_a_navigation_root_the_arrows_stay_inside_it()
    {
        // A window over a screen: the screen's button lies nearer below than the window's next row.
        var ui = new UiScene();
        var es = ui.EventSystem();
        var canvas = ui.Canvas();
        var window = UiScene.Rect(canvas, "Window", 0f, 0f, 1280f, 720f);
        // Music ends at y = 140. Behind starts at 150, a gap of 10, while Effects starts at 220, a
        // gap of 80. Only Behind is a child of the canvas itself; the other two belong to the
        // window.
        var top = UiScene.Button(window, "Music", 100f, 100f, 300f, 40f);
        UiScene.Button(canvas, "Behind", 100f, 150f, 300f, 40f);
        UiScene.Button(window, "Effects", 100f, 220f, 300f, 40f);
        ui.Step();
        es.SetSelectedGameObject(top.GameObject);
        ui.Key(KeyCode.DownArrow);
        // Without a root the nearer button wins even though it is outside the window. This proves
        // that the layout really tempts the focus away, so the second half tests the root and not
        // the distances.
        Assert.Equal("Behind", Selected(es));

        es.NavigationRoot = window.Transform;
        es.SetSelectedGameObject(top.GameObject);
        ui.Key(KeyCode.DownArrow);
        Assert.Equal("Effects", Selected(es));
    }

    [Fact]
    public void Tab_goes_through_the_controls_in_reading_order_and_wraps()
    {
        var (ui, es, _, _) = Grid();
        var order = new List<string?>();
        // Five presses for four buttons: the first takes A from an empty selection, and the fifth
        // shows the wrap from D back to A.
        for (int i = 0; i < 5; i++)
        {
            ui.Key(KeyCode.Tab);
            order.Add(Selected(es));
        }
        Assert.Equal(new[] { "A", "B", "C", "D", "A" }, order);
        // Shift stays down while Tab is pressed, which reverses the direction. The focus is on A
        // at this point, so going back wraps to D.
        ui.Input.Press(KeyCode.LeftShift);
        ui.Key(KeyCode.Tab);
        Assert.Equal("D", Selected(es));
    }

    [Fact]
    public void Gamepad_dpad_and_stick_navigate_and_a_held_direction_repeats()
    {
        var (ui, es, buttons, _) = Grid();
        es.SetSelectedGameObject(buttons[0].GameObject);
        ui.Key(KeyCode.JoystickDpadRight);
        Assert.Equal("B", Selected(es));

        ui.Input.GamepadConnected = true;
        ui.Input.SetAxis(GamepadAxis.LeftY, -1f); // stick down
        ui.Step();
        Assert.Equal("D", Selected(es));
        // The stick goes straight from down to up without resting at the centre, and the change of
        // direction alone must count as a new move.
        ui.Input.SetAxis(GamepadAxis.LeftY, 1f); // up, held
        ui.Step();
        Assert.Equal("B", Selected(es));
        ui.Input.SetAxis(GamepadAxis.LeftX, -1f);
        // The vertical axis is cleared in the same step in which the horizontal one is set, so
        // left is the only direction held.
        ui.Input.SetAxis(GamepadAxis.LeftY, 0f);
        ui.Step(40); // held for two thirds of a second: one move, then repeats, which stop at the edge
        Assert.Equal("A", Selected(es));
    }

    [Fact]
    public void Explicit_neighbours_and_unreachable_controls()
    {
        var (ui, es, b, _) = Grid();
        b[0].NavigationMode = NavigationMode.Explicit;
        // The explicit neighbour replaces the search by position: right from A leads to D, not to
        // B beside it.
        b[0].SelectOnRight = b[3];
        b[1].NavigationMode = NavigationMode.None;
        es.SetSelectedGameObject(b[0].GameObject);
        ui.Key(KeyCode.RightArrow);
        Assert.Equal("D", Selected(es));
        ui.Key(KeyCode.UpArrow); // B right above cannot be reached: A, up and to the left, is next best
        Assert.Equal("A", Selected(es));

        es.SetSelectedGameObject(b[3].GameObject);
        b[2].Interactable = false;
        b[0].Interactable = false;
        // B, straight above D, is no answer to a move to the left, so no candidate remains and the
        // focus must stay where it is.
        ui.Key(KeyCode.LeftArrow); // C (and A) are disabled
        Assert.Equal("D", Selected(es));
    }

    [Fact]
    public void Escape_raises_cancel_for_the_game_and_the_selected_control()
    {
        var (ui, es, b, _) = Grid();
        int cancels = 0;
        Action onCancel = () => cancels++;
        // The event is static and would keep this handler after the test, so the finally block
        // removes it even when an assertion fails.
        EventSystem.Cancel += onCancel;
        try
        {
            ui.Key(KeyCode.Escape);
            ui.Key(KeyCode.JoystickButtonEast);
            Assert.Equal(2, cancels);
            // Even while the game holds the pointer.
            Cursor.LockState = CursorLockMode.Locked;
            ui.Key(KeyCode.Escape);
            Assert.Equal(3, cancels);
        }
        finally
        {
            EventSystem.Cancel -= onCancel;
        }
    }

    [Fact]
    public void While_the_cursor_is_locked_the_ui_ignores_pointer_and_keys()
    {
        var (ui, es, b, clicks) = Grid();
        es.SetSelectedGameObject(b[0].GameObject);
        Cursor.LockState = CursorLockMode.Locked;
        ui.Key(KeyCode.Space); // the jump key must not press the focused button
        // A click that got through would show up twice: B would appear in the list of clicks and
        // would take the focus from A.
        ui.Click(b[1].RectTransform);
        ui.Key(KeyCode.RightArrow);
        Assert.Empty(clicks);
        Assert.Equal("A", Selected(es));
    }

    [Fact]
    public void Clicking_empty_space_drops_the_focus()
    {
        var (ui, es, b, _) = Grid();
        ui.Click(b[3].RectTransform);
        Assert.Equal("D", Selected(es));
        // This point is well to the right of and below D, whose position is (300, 200), so the
        // press meets no button.
        ui.PointAt(900f, 600f);
        ui.Step();
        // Press and release each get a step of their own, so the UI sees the button go down and
        // come up as two separate states.
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Null(es.CurrentSelectedGameObject);
    }
}
