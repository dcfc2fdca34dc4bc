/*
 * Tests how a scroll view moves its content by wheel, by drag and from code. Build puts content
 * 500 high into a view 100 high, so 400 units are hidden and a normalized position n matches an
 * anchored Y of -400 × n. The tests script the pointer through UiScene and call Step so that a
 * frame acts on the input before the result is read. Screen Y grows downwards here, which is why
 * scrolling further in makes the content's Y negative.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// UiScene resets the static engine state when it is built, and xunit runs the classes of one
/// collection one after another, so no other class in it can reset the engine halfway through a
/// test.
/// </summary>
[Collection("Engine")]
public sealed class ScrollRectTests
{
    /// <summary>A 200×100 vertical scroll view at (100, 100) over content 200×500, a button inside.</summary>
    private static (UiScene Ui, ScrollRect Scroll, RectTransform Content, Button Button) Build(ScrollRectMovementType movement)
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var view = UiScene.Add<Image>(canvas, "Scroll View", 100f, 100f, 200f, 100f);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiScene.Rect(view, "Content", 0f, 0f, 200f, 500f);
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // With inertia the content could glide on after a release, and the exact offsets below
        // would not hold.
        scroll.Inertia = false;
        var button = UiScene.Button(content, "Item", 0f, 20f, 200f, 40f);
        ui.Step();
        return (ui, scroll, content, button);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_ends()
    {
        var (ui, scroll, content, _) = Build(ScrollRectMovementType.Clamped);
        var seen = new List<float>();
        scroll.OnValueChanged.AddListener(v => seen.Add(v.Y));
        ui.PointAt(200f, 150f);
        ui.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);

        // Two notches move 60, so one moves 30, and 60 of the 400 hidden units gives 0.15.
        ui.Input.Scroll(-2f); // wheel down: further into the content
        ui.Step();
        Assert.Equal(-60f, content.AnchoredPosition.Y, 3);
        Assert.Equal(60f / 400f, scroll.VerticalNormalizedPosition, 4);

        // At 30 a notch this asks for 3000 more, so the content stops at its end, -400.
        ui.Input.Scroll(-100f);
        ui.Step();
        Assert.Equal(-400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        ui.Input.Scroll(100f);
        ui.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(new[] { 0.15f, 1f, 0f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_and_does_not_click()
    {
        var (ui, scroll, content, button) = Build(ScrollRectMovementType.Clamped);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.PointAt(200f, 140f); // on the button
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.PointAt(200f, 110f);
        ui.Step();
        // Y 80 is above the view, which starts at 100, but a drag that began inside goes on
        // outside it.
        ui.PointAt(200f, 80f); // dragged 60 up
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(-60f, content.AnchoredPosition.Y, 3);

        // Scrolled back, a press with a wobble under the drag threshold still clicks.
        scroll.VerticalNormalizedPosition = 0f;
        // At offset 0 the button covers Y 120 to 160 again. Left at -60 it would cover 60 to 100
        // and this press would miss it.
        ui.PointAt(200f, 140f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.PointAt(203f, 135f);
        ui.Step();
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_top_springs_back()
    {
        var (ui, _, content, _) = Build(ScrollRectMovementType.Elastic);
        ui.PointAt(200f, 190f);
        ui.Step();
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        ui.PointAt(200f, 290f); // pull down by 100: past the start
        ui.Step();
        // Read while the button is still held, because the spring pulls the content back after the
        // release.
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, 1f, 99f); // it gives, less than the pointer moved
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -200f)]
    [InlineData(1f, -400f)]
    public void Setting_the_normalized_position_moves_the_content(float normalized, float y)
    {
        var (_, scroll, content, _) = Build(ScrollRectMovementType.Clamped);
        // No Step follows: the setter itself must move the content, for example 0.5 × 400 = 200
        // up.
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(y, content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 4);
    }
}
