
/*
 * Feeds the engine faulty components, callbacks, devices and requests, and checks that the frame
 * still runs to its end. EngineTest supplies Step and Steps to run frames, and the Calls and
 * Errors the tests read afterwards. The small behaviours declared between the tests each misbehave
 * in one way or write to the call log. Order matters in many tests: objects are created first, the
 * log is cleared where creation or earlier frames would add to it, and only then do the frames
 * under test run.
 */
namespace LastCheckpoint.Engine.Tests;

/// <summary>One component's fault or odd request must not take the frame, or the others, with it.</summary>
public sealed class RobustnessTests : EngineTest
{
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("update broke");
    }

    private sealed class LateWriter : Behaviour
    {
        protected override void LateUpdate() => CallLog.Write("late");
    }

    [Fact]
    public void A_behaviour_whose_update_throws_is_logged_and_the_frame_goes_on()
    {
        new GameObject("A", typeof(Probe));
        new GameObject("Bad", typeof(Thrower));
        new GameObject("B", typeof(Probe), typeof(LateWriter));
        // Drops whatever creating the objects logged, so the expected text covers just the two
        // frames.
        Calls.Clear();
        bool rendered = false;
        Step(render: () => rendered = true);
        Step();
        // Both Starts come before the first Update and are not repeated in the second frame. B and
        // the late update still run after the fault in between.
        Assert.Equal("A.Start B.Start A.Update B.Update late A.Update B.Update late", Calls.ToString());
        Assert.True(rendered);
        // One error for each frame: a behaviour that throws is not switched off but tried again in
        // the next frame.
        Assert.Equal(2, Errors.Count(e => e.Contains("update broke")));
    }

    [Fact]
    public void A_failing_hook_or_render_callback_does_not_skip_the_end_of_the_frame()
    {
        var doomed = new GameObject("Doomed", typeof(Probe));
        // Destroy only marks the object; the removal happens at the end of the frame. IsDestroyed
        // is therefore the sign that the frame got there despite both exceptions.
        EngineObject.Destroy(doomed);
        EngineLoop.BeforeGui += Broken;
        try
        {
            Step(render: () => throw new InvalidOperationException("renderer broke"));
        }
        finally
        {
            // BeforeGui is static, so a handler left attached would throw in later tests too.
            EngineLoop.BeforeGui -= Broken;
        }
        Assert.True(doomed.IsDestroyed);
        Assert.Contains(Errors, e => e.Contains("renderer broke"));
        Assert.Contains(Errors, e => e.Contains("hook broke"));

        static void Broken() => throw new InvalidOperationException("hook broke");
    }

    private sealed class Reentrant : Behaviour
    {
        /// <summary>
        /// Without a guard, the inner frame would call this Update again and recurse until the
        /// stack ran out.
        /// </summary>
        protected override void Update() => EngineLoop.Frame(0.01f);
    }

    [Fact]
    public void A_frame_cannot_be_run_from_inside_a_frame()
    {
        new GameObject("R", typeof(Reentrant));
        Step();
        Step();
        // Two steps count as two frames, so the refused inner calls must not advance the counter.
        Assert.Equal(2, Time.FrameCount);
        Assert.Contains(Errors, e => e.Contains("inside a frame"));
    }

    [Fact]
    public void Destroyed_behaviours_leave_the_loop_lists()
    {
        var go = new GameObject("A");
        var probes = Enumerable.Range(0, 3).Select(_ => go.AddComponent<Probe>()).ToList();
        Step();
        // Taking out the middle one of three shows that the neighbour after it is neither skipped
        // nor run twice.
        EngineObject.DestroyImmediate(probes[1]);
        Step();
        Calls.Clear();
        Step();
        Assert.Equal("A.Update A.Update", Calls.ToString());
        Assert.Equal(2, go.GetComponents<Probe>().Length);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time()
    {
        var go = new GameObject("Shell");
        EngineObject.Destroy(go, 0.5f);
        // Two steps reach 0.4 of the 0.5 seconds. Five more at time scale 0 add nothing, and the
        // last step brings the total to 0.6, past the delay.
        Steps(2, 0.2f);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 0f;
        Steps(5, 0.2f);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 1f;
        Step(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Adding_to_a_destroyed_object_is_refused_clearly()
    {
        var go = new GameObject("Gone");
        EngineObject.DestroyImmediate(go);
        var e = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Probe>());
        Assert.Contains("'Gone'", e.Message);
        // The object is destroyed here as well, yet the exception is about the argument, so the
        // type is checked before the object's state.
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
    }

    public sealed class PanelTransform : Transform
    {
    }

    [Fact]
    public void Adding_a_derived_transform_replaces_the_plain_one_in_place()
    {
        var parent = new GameObject("Parent");
        var before = new GameObject("Before");
        before.Transform.SetParent(parent.Transform);
        var go = new GameObject("Panel");
        go.Transform.SetParent(parent.Transform);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new GameObject("Child");
        child.Transform.SetParent(go.Transform);

        // A game object has one transform, so adding this type swaps it. The position, parent,
        // place among siblings and children must move to the new one, or the hierarchy would point
        // at a transform no longer in use.
        var panel = go.AddComponent<PanelTransform>();

        Assert.Same(panel, go.Transform);
        Assert.Same(panel, go.GetComponent<Transform>());
        Assert.Same(panel, go.AddComponent<PanelTransform>());
        Assert.Equal(new Vector3(1, 2, 3), panel.LocalPosition);
        Assert.Same(parent.Transform, panel.Parent);
        // "Before" was attached first and holds index 0; a replacement added at the end or the
        // front by chance would not prove much without it.
        Assert.Equal(1, panel.GetSiblingIndex());
        Assert.Same(panel, child.Transform.Parent);
        Assert.Same(child.Transform, panel.Find("Child"));
        Assert.Same(child, GameObject.Find("Parent/Panel/Child"));
    }

    private sealed class LastWords : Behaviour
    {
        protected override void OnDestroy()
        {
            // The routine writes only after its first yield, so it would show up in a later frame.
            // The test runs three steps to give both it and the delayed call the time to appear.
            StartCoroutine(Haunt());
            Invoke(nameof(Ping), 0f);
        }

        private void Ping() => CallLog.Write("invoked after destroy");

        private static System.Collections.IEnumerator Haunt()
        {
            while (true)
            {
                yield return null;
                CallLog.Write("routine after destroy");
            }
        }
    }

    [Fact]
    public void What_OnDestroy_starts_dies_with_it()
    {
        var go = new GameObject("Ghost", typeof(LastWords));
        EngineObject.Destroy(go);
        Steps(3);
        Assert.Equal("", Calls.ToString());
    }

    private sealed class BrokenDevice : LastCheckpoint.Engine.InputSystem.IInputBackend
    {
        public void Poll(LastCheckpoint.Engine.InputSystem.InputState state) => throw new IOException("pad unplugged");
    }

    [Fact]
    public void A_failing_input_device_reads_as_no_input()
    {
        new GameObject("A", typeof(Probe));
        LastCheckpoint.Engine.InputSystem.Input.Backend = new BrokenDevice();
        Step();
        Assert.Contains("A.Update", Calls.ToString());
        // The exception from Poll must end as a state with no keys held, while the frame goes on
        // to update the probe.
        Assert.False(LastCheckpoint.Engine.InputSystem.Input.AnyKey);
        Assert.Contains(Errors, e => e.Contains("pad unplugged"));
    }
}
