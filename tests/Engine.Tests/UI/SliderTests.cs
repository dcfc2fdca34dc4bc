/*
 * Tests how a slider turns pointer, keys and code into a value, and what it does to keep that
 * value valid. Build lays out a slider from X 100 to 300 and returns it with a list that collects
 * the values its change event reports. Pointer tests aim at 100 + 200 × fraction, so the expected
 * value follows from the fraction and the range. Input takes effect only when a frame is stepped,
 * while a value set from code can be read back at once.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// The tests share static engine state, such as EventSystem.Current, so they must not run beside
/// other classes that use it.
/// </summary>
[Collection("Engine")]
public sealed class SliderTests
{
    /// <summary>A slider 200 wide at (100, 100): background, fill area with fill, handle area with handle.</summary>
    private static (UiScene Ui, Slider Slider, List<float> Seen) Build(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var background = UiScene.Add<Image>(canvas, "Slider", 100f, 100f, 200f, 20f);
        var slider = background.GameObject.AddComponent<Slider>();
        var fillArea = UiScene.Rect(background, "Fill Area", 0f, 0f, 0f, 0f);
        fillArea.StretchToParent();
        var fill = UiScene.Add<Image>(fillArea, "Fill", 0f, 0f, 0f, 0f);
        // The fill is only a picture here; with no raycast target it cannot take the press meant
        // for the slider.
        fill.RaycastTarget = false;
        var handleArea = UiScene.Rect(background, "Handle Area", 0f, 0f, 0f, 0f);
        handleArea.StretchToParent();
        var handle = UiScene.Add<Image>(handleArea, "Handle", 0f, 0f, 10f, 0f);
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        slider.Direction = direction;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // With no size of its own the fill is exactly as wide as the span between its anchors,
        // which lets the test read the value from its width.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        handle.RectTransform.AnchoredPosition = Vector2.Zero;
        var seen = new List<float>();
        // Added after the rectangles are assigned, so the list starts with what the test itself
        // causes.
        slider.OnValueChanged.AddListener(v => seen.Add(v));
        ui.Step();
        return (ui, slider, seen);
    }

    [Fact]
    public void Dragging_moves_the_value_and_whole_numbers_snap()
    {
        var (ui, slider, seen) = Build();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        // Drops anything the new range and rounding may have reported, leaving only the changes
        // made by the pointer.
        seen.Clear();

        ui.PointAt(100f + 200f * 0.26f, 110f); // 2.6 → 3 on press
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(3f, slider.Value);

        ui.PointAt(100f + 200f * 0.71f, 110f); // drag to 7.1 → 7
        ui.Step();
        Assert.Equal(7f, slider.Value);
        ui.PointAt(900f, 300f); // past the end and off the slider: clamped to the maximum
        ui.Step();
        Assert.Equal(10f, slider.Value);
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        ui.PointAt(150f, 110f); // released: moving no longer drags
        ui.Step();
        Assert.Equal(10f, slider.Value);
        // One entry for each change: the frames in which the value stayed the same, and the move
        // after the release, add nothing.
        Assert.Equal(new[] { 3f, 7f, 10f }, seen);
        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));

        // The fill reaches the value and the handle sits on it.
        Assert.Equal(200f, slider.FillRect!.LayoutRect.Width, 3);
        // The slider spans 100 to 300, so at the maximum the handle's centre is at 300.
        Assert.Equal(300f, slider.HandleRect!.ScreenRect.Center.X, 3);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 110f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 110f, 0.75f)]
    public void The_direction_decides_which_end_is_the_maximum(SliderDirection direction, float x, float y, float expected)
    {
        // X 150 is 50 of 200 along the slider, a fraction of 0.25. From right to left the same
        // point counts from the other end: 1 - 0.25 = 0.75.
        var (ui, slider, _) = Build(direction);
        ui.PointAt(x, y);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Arrows_step_the_focused_slider_along_its_axis_and_move_focus_across_it()
    {
        var (ui, slider, _) = Build();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 5f;
        // Placed under the slider on the same canvas, so that the down arrow has somewhere to move
        // the focus.
        var below = UiScene.Button(slider.GameObject.Transform.Parent!, "Below", 100f, 200f, 200f, 40f);
        ui.Step();
        EventSystem.Current!.SetSelectedGameObject(slider.GameObject);

        // Key presses, steps, releases and steps again, so two calls are two separate presses: 5 →
        // 6 → 7.
        ui.Key(KeyCode.RightArrow);
        ui.Key(KeyCode.RightArrow);
        Assert.Equal(7f, slider.Value);
        ui.Key(KeyCode.LeftArrow);
        Assert.Equal(6f, slider.Value);
        // Down runs across a horizontal slider, so it changes the selection and must leave the
        // value at 6.
        ui.Key(KeyCode.DownArrow);
        Assert.Equal(below.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Assert.Equal(6f, slider.Value);
    }

    [Fact]
    public void A_step_size_puts_keys_and_the_pointer_on_its_grid_but_leaves_values_from_code_alone()
    {
        var (ui, slider, seen) = Build();
        // The range comes before the value, because a value is clamped when it is set and 73 would
        // be cut down by the default maximum of 1.
        slider.MinValue = 50f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.StepSize = 5f;
        slider.Value = 73f;
        Assert.Equal(73f, slider.Value);
        // Setting 73 from code was a change as well; the list should hold only what keys and
        // pointer do.
        seen.Clear();
        ui.Step();
        EventSystem.Current!.SetSelectedGameObject(slider.GameObject);

        ui.Key(KeyCode.RightArrow); // 78 is off the grid: the next point is 80
        Assert.Equal(80f, slider.Value);
        // On the grid a key moves one full step: 80 → 85, then back over 80 to 75.
        ui.Key(KeyCode.RightArrow);
        ui.Key(KeyCode.LeftArrow);
        ui.Key(KeyCode.LeftArrow);
        Assert.Equal(75f, slider.Value);

        ui.PointAt(100f + 200f * 0.27f, 110f); // 63.5 → 65
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(65f, slider.Value);
        ui.PointAt(100f + 200f * 0.98f, 110f); // 99 → the far end
        ui.Step();
        Assert.Equal(100f, slider.Value);
        Assert.Equal(new[] { 80f, 85f, 80f, 75f, 65f, 100f }, seen);

        // A negative step is stored as 0 and not as its absolute value.
        slider.StepSize = -5f;
        Assert.Equal(0f, slider.StepSize);
    }

    [Theory]
    [InlineData(0f, 10f, false, 15f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(10f, 0f, false, 4f, 4f)] // a reversed range still holds values between its ends
    [InlineData(5f, 5f, false, 9f, 5f)]
    public void Values_are_kept_in_range(float min, float max, bool whole, float set, float expected)
    {
        // The range and the rounding are set first, so the last assignment alone is tested: 15 is
        // cut to 10, and 4.6 rounds to 5. Where both ends are 5, only 5 is left.
        var (_, slider, _) = Build();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_refused()
    {
        var (_, slider, seen) = Build();
        // A valid value first, to have something the refused one must leave in place. It also
        // accounts for the single event expected at the end.
        slider.Value = 0.5f;
        using var log = new LogCapture();
        // NaN compares false with any number, so a plain range check would not catch it.
        slider.Value = float.NaN;
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(1, log.CountOf("NaN ignored"));
        Assert.Single(seen);
    }
}
