
/*
 * Checks how a Behaviour calls a method by name later, once or repeatedly, by stepping frames and
 * comparing a log of name@frame marks. In the theory a row is a small plan: the test queues the
 * call, applies whatever follows the comma, steps six frames and compares the log. The two facts
 * cover methods that cannot be called this way and a repeat rate of zero.
 */
namespace LastCheckpoint.Engine.Tests.Routines;

public sealed class InvokeTests : EngineTest
{
    public sealed class Target : Behaviour
    {
        public int Calls;

        /// <summary>
        /// Private on purpose of the test: the call must find it by its name alone.
        /// </summary>
        private void Ping()
        {
            Calls++;
            CallLog.Write($"ping@{Time.FrameCount}");
        }

        public void NeedsArgument(int value) => Calls += value;
    }

    /// <summary>
    /// With the clock starting at 0, a delay of 0.5 is due in frame 2, and a repeat from 0.25 at
    /// 0.5 is due at 0.25, 0.75 and 1.25, so in frames 1, 3 and 5.
    /// </summary>
    [Theory]
    // Frames are 0.25 s.
    [InlineData("invoke 0.5", "ping@2")]
    [InlineData("invoke 0", "ping@1")]
    [InlineData("repeat 0.25 0.5", "ping@1 ping@3 ping@5")]
    [InlineData("repeat 0 0.25", "ping@1 ping@2 ping@3 ping@4 ping@5 ping@6")]
    [InlineData("invoke 0.5, cancel", "")]
    [InlineData("repeat 0 0.25, cancel named", "")]
    [InlineData("invoke 0.5, time stopped", "")]
    [InlineData("invoke 0.5, destroyed", "")]
    [InlineData("invoke 0.5, inactive until frame 4", "ping@4")]
    public void Invokes_fire_on_scaled_time(string plan, string expected)
    {
        var target = new GameObject("T").AddComponent<Target>();
        var parts = plan.Split(", ");
        var words = parts[0].Split(' ');
        float delay = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
        if (words[0] == "invoke") target.Invoke("Ping", delay);
        else target.InvokeRepeating("Ping", delay, float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture));
        // Asked before the plan's second part acts, so an empty log in a cancel row cannot come
        // from a call that was not queued.
        Assert.True(target.IsInvoking("Ping"));
        string after = parts.Length > 1 ? parts[1] : "";
        switch (after)
        {
            case "cancel": target.CancelInvoke(); break;
            case "cancel named": target.CancelInvoke("Ping"); break;
            case "time stopped": Time.TimeScale = 0f; break;
            case "destroyed": EngineObject.DestroyImmediate(target); break;
            case "inactive until frame 4": target.GameObject.SetActive(false); break;
        }
        for (int frame = 1; frame <= 6; frame++)
        {
            // Switched on before frame 4 is stepped: the call fell due in frame 2, was held back,
            // and must fire in frame 4 itself.
            if (frame == 4 && after.StartsWith("inactive")) target.GameObject.SetActive(true);
            Step(0.25f);
        }
        Assert.Equal(expected, Calls.ToString());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Invoke_reports_methods_it_cannot_call()
    {
        var target = new GameObject("T").AddComponent<Target>();
        target.Invoke("Missing", 0f);
        target.Invoke(nameof(Target.NeedsArgument), 0f);
        // Both calls are refused when asked for, not when due, so nothing is pending even before a
        // frame has run.
        Assert.False(target.IsInvoking());
        Steps(2);
        Assert.Equal(0, target.Calls);
        Assert.Equal(2, Errors.Count(e => e.StartsWith("Trying to Invoke method: Target.")));
    }

    [Fact]
    public void A_repeat_rate_of_zero_calls_once_and_warns()
    {
        var target = new GameObject("T").AddComponent<Target>();
        target.InvokeRepeating("Ping", 0f, 0f);
        Steps(4);
        Assert.Equal(1, target.Calls);
        Assert.Single(Warnings, w => w.Contains("repeat rate"));
    }
}
