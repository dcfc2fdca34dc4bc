/*
 * Covers tweens, which move a value to its end over time, and UITweenAnimation, the component that
 * plays them on UI objects. A factory such as Tween.Move starts the tween, chained setters shape
 * it, and UiScene.Step advances it by a sixtieth of a second per frame. Tweens live in a static
 * list shared by all tests, from which they drop out when completed, killed or left without a
 * target, unless auto-kill is off. Step counts usually run some frames past the end to absorb
 * rounding.
 */
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.Tests.UI;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.Animation;

/// <summary>
/// Running these tests one after another protects the static state they use: Time.TimeScale and the
/// list behind Tween.ActiveCount.
/// </summary>
[Collection("Engine")]
public sealed class TweenTests
{
    [Fact]
    public void A_move_reaches_its_end_value_exactly_and_completes_once()
    {
        var ui = new UiScene();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(1f, 0f, 0f);
        int completes = 0;
        var t = Tween.Move(go.Transform, new Vector3(11f, 2f, 0f), 1f).SetEase(Ease.InOutQuad);
        t.OnComplete += () => completes++;
        ui.Step(30);
        // InOutQuad is symmetric, so half the time gives half the way: 1 + 10 / 2 = 6. At the
        // middle it moves about 0.33 a frame, so the range allows for one frame either way.
        Assert.InRange(go.Transform.Position.X, 5.5f, 6.5f);
        Assert.True(t.IsPlaying);
        ui.Step(31);
        // Compared without a tolerance: the last update must write the end value itself, not a sum
        // of small steps.
        Assert.Equal(new Vector3(11f, 2f, 0f), go.Transform.Position);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive); // killed once done
        ui.Step(30);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Unscaled_tweens_run_while_the_game_is_paused(bool unscaled, float expected)
    {
        var ui = new UiScene();
        float value = 0f;
        Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetUnscaledTime(unscaled);
        // At scale 0 the scaled tween gets no time and stays at 0, while the unscaled one passes
        // its 0.5 s within forty frames.
        Time.TimeScale = 0f;
        ui.Step(40);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Delay_loops_and_yoyo()
    {
        var ui = new UiScene();
        var seen = new List<float>();
        var t = Tween.Value(0f, 10f, 0.5f, seen.Add).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).SetDelay(0.25f);
        int completes = 0;
        t.OnComplete += () => completes++;
        // The delay is 15 frames, so after 14 the setter must not have been called, not even with
        // the start value.
        ui.Step(14);
        Assert.Empty(seen); // still in its delay
        ui.Step(16); // 0.25 s in: halfway out
        Assert.InRange(seen[^1], 4f, 6f);
        // One second in, 0.75 s of it after the delay, the second loop is half done and reads
        // about 5. If the delay were paid again for each loop, the value would be near 10.
        ui.Step(30); // halfway back
        Assert.InRange(seen[^1], 4f, 6f);
        ui.Step(20);
        Assert.Equal(0f, seen[^1]); // a yoyo of two loops ends where it began
        // Completion belongs to the whole tween, so two loops raise it once.
        Assert.Equal(1, completes);
        Assert.Equal(2, t.CompletedLoops);
    }

    [Fact]
    public void A_kept_tween_restarts_and_a_killed_one_refuses()
    {
        var ui = new UiScene();
        var go = new GameObject("Door");
        int completes = 0;
        // With auto-kill off, a finished tween stays active and can be replayed; each replay
        // completes again.
        var t = Tween.MoveLocal(go.Transform, new Vector3(0f, 4f, 0f), 0.25f).SetAutoKill(false).OnCompleted(() => completes++);
        ui.Step(20);
        Assert.True(t.IsComplete && t.IsActive);
        t.Restart();
        Assert.Equal(0f, go.Transform.LocalPosition.Y); // back at the start value at once
        ui.Step(20);
        Assert.Equal(4f, go.Transform.LocalPosition.Y);
        Assert.Equal(2, completes);

        t.Kill();
        using var log = new LogCapture();
        // A killed tween cannot come back: Restart only logs.
        t.Restart();
        Assert.Equal(1, log.CountOf("killed"));
    }

    [Fact]
    public void Change_end_value_retargets_from_where_it_is()
    {
        var ui = new UiScene();
        var go = new GameObject("Follower");
        var t = Tween.Move(go.Transform, new Vector3(10f, 0f, 0f), 2f).SetEase(Ease.Linear).SetAutoKill(false);
        ui.Step(60); // halfway
        Assert.Equal(5f, go.Transform.Position.X, 1);
        // The new start is the current position, so x runs from 5 to 5 and stays put. Had the old
        // start of 0 been kept, x would read 2.5 after one second.
        t.ChangeEndValue(new Vector3(5f, 10f, 0f)).Restart();
        Assert.Equal(5f, t.StartValue.X, 1);
        ui.Step(60);
        Assert.Equal(5f, go.Transform.Position.Y, 1);
        Assert.Equal(5f, go.Transform.Position.X, 1);
    }

    [Fact]
    public void Identifiers_and_targets_find_tweens_and_a_destroyed_target_ends_its_tween_silently()
    {
        var ui = new UiScene();
        var a = new GameObject("A");
        var b = new GameObject("B");
        int completes = 0;
        Tween.Scale(a.Transform, 2f, 1f).SetId("pulse").OnCompleted(() => completes++);
        Tween.Scale(b.Transform, 2f, 1f).SetId("pulse").OnCompleted(() => completes++);
        var other = Tween.Move(b.Transform, Vector3.One, 1f).SetAutoKill(false);
        Assert.True(Tween.IsTweening("pulse"));
        // Returns how many tweens were killed. A plain kill raises no completion callback, and the
        // tween without an identifier is left alone.
        Assert.Equal(2, Tween.KillById("pulse"));
        Assert.False(Tween.IsTweening("pulse"));
        Assert.Equal(0, completes);

        Tween.Scale(a.Transform, 3f, 1f).SetId("grow").OnCompleted(() => completes++);
        // With complete set, the end value is written and the callback runs before the call
        // returns, with no frame in between.
        Assert.Equal(1, Tween.KillById("grow", complete: true));
        Assert.Equal(3f, a.Transform.LocalScale.X);
        Assert.Equal(1, completes);

        // Seventy frames finish the remaining tween, but with auto-kill off it stays listed. Only
        // losing its target removes it, on the next step.
        ui.Step(70);
        EngineObject.DestroyImmediate(b);
        ui.Step();
        Assert.False(other.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Fades_reach_graphics_and_canvas_groups()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var image = UiScene.Add<Image>(canvas, "Flash", 0f, 0f, 10f, 10f);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        Tween.Fade(image, 0f, 0.5f);
        Tween.Fade(group, 0.25f, 0.5f);
        // Runs beside the fade on the same image. The fade heads for alpha 0 and this one for 1,
        // and the expected colour shows that the tween made later prevails.
        Tween.ColorTo(image, new global::LastCheckpoint.Engine.Maths.Color(0f, 1f, 0f, 1f), 0.5f);
        ui.Step(40);
        Assert.Equal(0.25f, group.Alpha, 4);
        Assert.Equal(new global::LastCheckpoint.Engine.Maths.Color(0f, 1f, 0f, 1f), image.Color);
    }

    [Fact]
    public void A_button_press_animation_restarts_on_a_second_press_and_completes_once()
    {
        var ui = new UiScene();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var button = UiScene.Button(canvas, "Pause", 100f, 100f, 100f, 40f);
        var anim = button.GameObject.AddComponent<UITweenAnimation>();
        anim.Identifier = "ButtonPress";
        anim.Duration = 0.5f;
        var other = button.GameObject.AddComponent<UITweenAnimation>();
        other.Identifier = "Glow";
        var clicks = new List<int>();
        // Restarts by identifier, so the Glow animation on the same button must stay still.
        button.OnClick.AddListener(() => anim.RestartById("ButtonPress"));
        anim.OnComplete.AddListener(() => clicks.Add(Time.FrameCount));
        ui.Step();
        Time.TimeScale = 0f; // menus work while the game is paused

        ui.Click(button.RectTransform);
        Assert.True(anim.IsPlaying);
        Assert.False(other.IsPlaying);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        ui.Step(10);
        ui.Click(button.RectTransform); // a second press during the animation
        // At least thirty frames after the first press, its 0.5 s would be over. The second press
        // started the count again, so nothing has completed yet.
        ui.Step(20);
        Assert.Empty(clicks); // the first play never finished
        ui.Step(20);
        Assert.Single(clicks);
        Assert.Equal(Vector3.One, button.Transform.LocalScale); // back at rest
        ui.Step(60);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_ui_animation_stops_at_rest_when_its_object_is_disabled()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var panel = UiScene.Add<Image>(canvas, "Panel", 0f, 0f, 100f, 100f);
        var anim = panel.GameObject.AddComponent<UITweenAnimation>();
        anim.AnimationType = UITweenType.Move;
        anim.EndValue = new Vector3(50f, 0f, 0f);
        anim.Duration = 1f;
        int completes = 0;
        anim.OnComplete.AddListener(() => completes++);
        anim.Play();
        ui.Step(30);
        Assert.InRange(panel.RectTransform.AnchoredPosition.X, 1f, 49f);
        // Disabling puts the panel back at its rest position at once and drops the play without a
        // completion.
        panel.GameObject.SetActive(false);
        Assert.Equal(0f, panel.RectTransform.AnchoredPosition.X);
        ui.Step(60);
        Assert.Equal(0, completes);

        panel.GameObject.SetActive(true);
        // Because the rest position was restored, a new play covers the full way from 0 to 50.
        anim.Play();
        ui.Step(70);
        Assert.Equal(50f, panel.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Punch_scale_returns_to_rest()
    {
        var ui = new UiScene();
        var go = new GameObject("Coin");
        // Set before the tween is made, as this is the scale it must return to.
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var peak = 0f;
        var t = Tween.PunchScale(go.Transform, new Vector3(1f, 1f, 0f), 0.5f, vibrato: 3);
        t.OnUpdate += () => peak = MathF.Max(peak, go.Transform.LocalScale.X);
        ui.Step(40);
        Assert.Equal(new Vector3(2f, 2f, 2f), go.Transform.LocalScale);
        // The punch is added to the resting scale: 2 plus up to 1 on x, so the peak must pass half
        // of that swing.
        Assert.True(peak > 2.5f);
    }
}
