/*
 * Checks keyframe curves alone, then clips that write curve values into a GameObject tree. Each
 * clip test builds a clip with SetCurve, giving a child path, a component type and a property
 * name, hands it to a LegacyAnimation component and moves time on with UiScene.Step. Nothing plays
 * between steps, so the asserts read the state left by the last frame. Sixty steps make one
 * second, which is where the expected values come from.
 */
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Tests.UI;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.Animation;

using LegacyAnimation = LastCheckpoint.Engine.Animation.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because each scene
/// test drives the engine's clock.
/// </summary>
[Collection("Engine")]
public sealed class ClipTests
{
    /// <summary>
    /// Constant holds the left key's value up to the next key, so 0.9 still gives 0.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)] // before the first key: its value
    [InlineData(CurveInterpolation.Linear, 9f, 10f)] // after the last key: its value
    [InlineData(CurveInterpolation.Constant, 0.9f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)] // symmetric: through the middle
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)] // eased: slow start (3t² − 2t³)
    public void Curves_interpolate_between_keys(CurveInterpolation mode, float time, float expected)
    {
        // Both keys carry the mode, so the result does not depend on which end of a segment
        // decides it.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, mode), new Keyframe(1f, 10f, mode));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// The values go up, down and up again, so each inner key is a turning point. Straight segments
    /// would give slopes of 1 and -1 around time 1, and the comparison would fail.
    /// </summary>
    [Fact]
    public void Smooth_keys_in_a_row_pass_through_every_key_without_corners()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f), new Keyframe(3f, 1f));
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        Assert.Equal(0f, curve.Evaluate(2f), 5);
        // Left and right slopes agree at an inner key.
        float left = (curve.Evaluate(1f) - curve.Evaluate(0.999f)) / 0.001f;
        float right = (curve.Evaluate(1.001f) - curve.Evaluate(1f)) / 0.001f;
        Assert.Equal(left, right, 1);
        // A key with a NaN time is dropped with one log entry and no exception, and the four
        // existing keys stay.
        using var log = new LogCapture();
        curve.AddKey(float.NaN, 1f);
        Assert.Equal(4, curve.Keys.Count);
        Assert.Equal(1, log.CountOf("must be finite"));
    }

    [Fact]
    public void A_clip_drives_transform_component_colour_and_active_properties()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var root = UiScene.Rect(canvas, "Panel", 0f, 0f, 100f, 100f);
        var image = UiScene.Add<Image>(root, "Bar", 0f, 0f, 10f, 10f);
        var badge = UiScene.Rect(root, "Badge", 0f, 0f, 10f, 10f);
        var clip = new AnimationClip("Show");
        // An empty path binds to the object that holds the player; "Bar" and "Badge" are looked up
        // as its children.
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.SetCurve("", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("Bar", typeof(Image), "FillAmount", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Bar", typeof(Image), "Color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // A numeric curve drives a flag here: the constant 0 switches the badge off.
        clip.SetCurve("Badge", typeof(GameObject), "active", AnimationCurve.Constant(0f, 1f, 0f));
        var animation = root.GameObject.AddComponent<LegacyAnimation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip);
        Assert.True(animation.Play("Show"));
        // Half a second into one-second curves: 0 to 2 reads 1, 0 to 90 reads 45, and alpha from 1
        // to 0 reads 0.5.
        ui.Step(30);

        Assert.Equal(0.5f, root.LocalScale.X, 1);
        Assert.Equal(1f, root.LocalScale.Y, 1);
        // The rotation moves 1.5 degrees a frame, so rounding to whole degrees still catches a
        // clip that is one frame out.
        Assert.Equal(45f, root.LocalEulerAngles.Z, 0);
        Assert.Equal(0.5f, image.FillAmount, 1);
        Assert.Equal(0.5f, image.Color.A, 1);
        Assert.Equal(1f, image.Color.R); // other channels untouched
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.True(animation.IsPlaying);
        // Seventy frames in all pass the one-second end. A clip that does not loop stops there and
        // leaves its last values in place.
        ui.Step(40);
        Assert.False(animation.IsPlaying);
        Assert.Equal(90f, root.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Broken_bindings_are_reported_and_the_rest_plays()
    {
        var ui = new UiScene();
        var go = new GameObject("Thing");
        var clip = new AnimationClip("Broken");
        // Four bindings fail in different ways: no such child, no Image on the object, no such
        // property, and no such axis. Only localPosition.y can be bound.
        clip.SetCurve("Missing/Child", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Image), "FillAmount", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "nothingHere", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "localPosition.q", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 8f));
        // Capturing starts before the component exists, so a warning counts whether it comes on
        // assignment or on a later frame.
        using var log = new LogCapture();
        var animation = go.AddComponent<LegacyAnimation>();
        // No Play call follows: the default clip starts by itself once frames run.
        animation.Clip = clip;
        ui.Step(30);
        Assert.Equal(4f, go.Transform.LocalPosition.Y, 1);
        // Exactly four after thirty frames means one warning for each bad binding, not one for
        // each frame.
        Assert.Equal(4, log.Entries.Count(m => m.Type == LogType.Warning && m.Text.Contains("Broken")));
    }

    [Fact]
    public void The_legacy_player_plays_by_name_loops_and_refuses_unknown_names()
    {
        var ui = new UiScene();
        var go = new GameObject("Star");
        var animation = go.AddComponent<LegacyAnimation>();
        var spin = new AnimationClip("Spin") { IsLooping = true };
        // The curve lasts 0.5 s, so the sixty steps below cover two rounds and a looping clip must
        // still be playing.
        spin.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        animation.AddClip(spin);
        animation.AddClip(new AnimationClip("Pop") { Length = 0.25f }, "Pop");
        using var log = new LogCapture();

        Assert.False(animation.Play("Missing"));
        Assert.Equal(1, log.CountOf("no clip 'Missing'"));
        // AddClip only makes a clip available by name; it does not make it the default.
        Assert.False(animation.Play()); // no default clip
        Assert.True(animation.Play("Spin"));
        ui.Step(60);
        Assert.True(animation.IsPlayingClip("Spin"));
        Assert.InRange(go.Transform.LocalPosition.X, 0f, 1f);

        // Starting Pop replaces Spin. Twenty frames (0.33 s) outlast its 0.25 s, and the looping
        // Spin does not come back afterwards.
        animation.Play("Pop");
        Assert.True(animation.IsPlayingClip("Pop"));
        ui.Step(20);
        Assert.False(animation.IsPlaying);

        // Disabled, it holds; enabling with a default clip and play-automatically starts it.
        animation.Clip = spin;
        animation.Enabled = false;
        animation.Enabled = true;
        Assert.True(animation.IsPlayingClip("Spin"));
        Assert.Equal(spin, animation.GetClip("Spin"));
        // Making an already added clip the default does not add it a second time.
        Assert.Equal(2, animation.ClipCount);
    }
}
