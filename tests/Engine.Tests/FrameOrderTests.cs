/*
 * Pins down what one engine frame does: the order of its phases, how many fixed steps it runs and
 * how scaled and unscaled time advance. In the order test, behaviours and static event handlers
 * write to a shared call log, which is compared as one text. The time tests drive frames with
 * chosen deltas through Step, and time left over from one frame counts towards the next.
 */
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests;

public sealed class FrameOrderTests : EngineTest
{
    private sealed class Doomed : Behaviour
    {
        protected override void OnDestroy() => CallLog.Write("destroyed");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        SceneManager.Register("Next", () => CallLog.Write("scene built"));
        var victim = new GameObject("Victim").AddComponent<Doomed>();
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();
        // Both requests are made in Update, yet "destroyed" and "scene built" are expected after
        // the end-of-frame routine, so both must wait until then. Clearing the callback keeps this
        // to one run.
        probe.OnUpdateDo = () =>
        {
            probe.OnUpdateDo = null;
            EngineObject.Destroy(victim.GameObject);
            SceneManager.LoadScene("Next");
        };
        EngineLoop.PhysicsStep += Physics;
        EngineLoop.FrameEnded += Ended;
        try
        {
            // 0.05 s of scaled time: two fixed steps, 0.01 s carried over.
            Step(0.05f, () => CallLog.Write("render"));
        }
        finally
        {
            // The events are static and outlive this test, so the handlers come off even if the
            // frame throws.
            EngineLoop.PhysicsStep -= Physics;
            EngineLoop.FrameEnded -= Ended;
        }

        Assert.Equal(
            "Start FixedUpdate physics routine(fixed) FixedUpdate physics Update routine(null) Invoke LateUpdate render OnGUI " +
            "routine(end of frame) destroyed scene built frame ended",
            Calls.ToString());
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);

        static void Physics() => CallLog.Write("physics");
        static void Ended() => CallLog.Write("frame ended");
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        /// <summary>
        /// Time.DeltaTime as read inside FixedUpdate, expected to be the fixed step and not the
        /// frame's own delta.
        /// </summary>
        public float DeltaSeen;

        protected override void FixedUpdate()
        {
            Steps++;
            DeltaSeen = Time.DeltaTime;
        }
    }

    /// <summary>
    /// A fixed step is 0.02 s. Three frames of 0.01 s give 0, 1, 0: the second completes a step and
    /// the third leaves 0.01 s waiting. At half speed a frame of 0.04 s counts as 0.02 s, so one
    /// step; at scale 0 nothing builds up.
    /// </summary>
    [Theory]
    [InlineData("0.01 0.01 0.01", 1f, "0 1 0")]
    [InlineData("0.02 0.04 0.05", 1f, "1 2 2")]
    [InlineData("0.04 0.04", 0.5f, "1 1")]
    [InlineData("0.3 0.3", 0f, "0 0")]
    // 15 steps are due, 5 run; the backlog is dropped rather than carried into the next frame.
    [InlineData("0.3 0.01", 1f, "5 0")]
    // A stall is clamped to the maximum delta (1/3 s) before it becomes fixed steps.
    [InlineData("2.0", 1f, "5")]
    public void Fixed_steps_follow_scaled_time_with_a_cap(string frames, float timeScale, string expectedSteps)
    {
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        Time.TimeScale = timeScale;
        var seen = new List<int>();
        foreach (var dt in frames.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)))
        {
            int before = counter.Steps;
            Step(dt);
            seen.Add(counter.Steps - before);
        }
        Assert.Equal(expectedSteps, string.Join(" ", seen));
        if (counter.Steps > 0) Assert.Equal(Time.FixedDeltaTime, counter.DeltaSeen);
    }

    [Fact]
    public void Time_reads_scaled_and_unscaled_seconds()
    {
        Time.TimeScale = 0.5f;
        Step(0.25f);
        Step(0.25f);
        // Two frames of 0.25 s at half speed make 0.25 s of scaled and 0.5 s of unscaled time.
        Assert.Equal(0.25f, Time.CurrentTime);
        Assert.Equal(0.5f, Time.UnscaledTime);
        Assert.Equal(0.125f, Time.DeltaTime);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
        Assert.Equal(2, Time.FrameCount);

        // A host that hands over a negative or broken delta must not run time backwards.
        Step(-1f);
        EngineLoop.Frame(float.NaN);
        Assert.Equal(0.25f, Time.CurrentTime);
        Assert.Equal(0f, Time.DeltaTime);

        // NaN is refused with an error and the earlier 0.5 stays, while a negative scale becomes
        // 0.
        Time.TimeScale = float.NaN;
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Contains(Errors, e => e.Contains("NaN"));
        Time.TimeScale = -3f;
        Assert.Equal(0f, Time.TimeScale);
    }
}
