/*
 * Checks when coroutines resume, what stops them and how their failures are reported. The routines
 * write name@frame marks into the shared call log, and a test steps frames and compares the whole
 * log, so a resume that is early, late or extra shows up. Runner hosts the routines. The wait
 * tests start theirs from inside its Update in frame 1, while the other tests start them from the
 * test body, before the first step, which gives marks at frame 0.
 */
using System.Collections;
using LastCheckpoint.Engine.Routines;

namespace LastCheckpoint.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    /// <summary>Starts what the test gives it from inside its Update, so "the same frame" is a real frame.</summary>
    public sealed class Runner : Behaviour
    {
        public Func<Runner, IEnumerator>? StartInUpdate;
        public bool Flag;
        /// <summary>
        /// The default of -1 matches no frame the tests step through, so Flag stays false unless a
        /// test sets this.
        /// </summary>
        public int RaiseFlagOnFrame = -1;

        protected override void Update()
        {
            // Raised in Update, so "until" and "while" expecting frame 3 also shows that their
            // conditions are tested after Update within that same frame.
            if (Time.FrameCount == RaiseFlagOnFrame) Flag = true;
            if (StartInUpdate is null) return;
            var make = StartInUpdate;
            // Cleared before the factory runs, so the routine starts once although Update runs
            // again in later frames.
            StartInUpdate = null;
            StartCoroutine(make(this));
        }

        /// <summary>
        /// Marks before it yields, so the frame of the start is logged too. The value becomes part
        /// of the mark, which shows that the argument arrived: 7 gives "named7".
        /// </summary>
        public IEnumerator Named(int value)
        {
            while (true)
            {
                Mark("named" + value);
                yield return null;
            }
        }

        public IEnumerator NoArgument()
        {
            Mark("plain");
            yield break;
        }
    }

    private static void Mark(string what) => CallLog.Write($"{what}@{Time.FrameCount}");

    /// <summary>
    /// Writes one "resumed" for each wait that ends. With no waits the loop body does not run, so
    /// the routine finishes as soon as it is started; the "finished coroutine" row relies on that.
    /// </summary>
    private static IEnumerator Yields(params object?[] waits)
    {
        foreach (var w in waits)
        {
            yield return w;
            Mark("resumed");
        }
    }

    /// <summary>
    /// Two one-frame waits: started in frame 1 it marks frames 2 and 3, and it ends in frame 3.
    /// </summary>
    private static IEnumerator Inner()
    {
        yield return null;
        Mark("inner");
        yield return null;
        Mark("inner");
    }

    /// <summary>
    /// Expected marks for a start in frame 1, where the clock reads 0.25. A wait of 0.5 s is then
    /// over at 0.75, in frame 3. A null wait, zero seconds and an unknown object such as 42 each
    /// cost one frame, while an already true condition and the end of the frame resume within frame
    /// 1. An outer routine goes on in the very frame its inner one ends, hence "inner@3 outer@3".
    /// </summary>
    public static TheoryData<string, string> Waits => new()
    {
        { "null", "resumed@2" },
        { "null twice", "resumed@2 resumed@3" },
        { "seconds", "resumed@3" },
        { "zero seconds", "resumed@2" },
        { "seconds, time stopped", "" },
        { "realtime, time stopped", "resumed@3" },
        { "end of frame", "resumed@1" },
        { "fixed update", "resumed@2" },
        { "until", "resumed@3" },
        { "while", "resumed@3" },
        { "until, already true", "resumed@1" },
        { "nested routine", "inner@2 inner@3 outer@3" },
        { "another coroutine", "inner@2 inner@3 outer@3" },
        { "finished coroutine", "outer@1" },
        { "unknown object", "resumed@2" },
    };

    /// <summary>Every routine starts in frame 1's Update; frames are 0.25 s.</summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_resumes_when_its_wait_is_over(string wait, string expected)
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        // The factory is called by Runner.Update, so the arms, including the time stop and the
        // inner StartCoroutine calls, take effect in frame 1 and not here.
        runner.StartInUpdate = r => wait switch
        {
            "null" => Yields((object?)null),
            "null twice" => Yields(null, null),
            "seconds" => Yields(new WaitForSeconds(0.5f)),
            "zero seconds" => Yields(new WaitForSeconds(0f)),
            "seconds, time stopped" => StopTime(Yields(new WaitForSeconds(0.5f))),
            "realtime, time stopped" => StopTime(Yields(new WaitForSecondsRealtime(0.5f))),
            "end of frame" => Yields(new WaitForEndOfFrame()),
            "fixed update" => Yields(new WaitForFixedUpdate()),
            "until" => RaiseOn(r, 3, Yields(new WaitUntil(() => r.Flag))),
            "while" => RaiseOn(r, 3, Yields(new WaitWhile(() => !r.Flag))),
            "until, already true" => Yields(new WaitUntil(() => true)),
            "nested routine" => Outer(Inner()),
            "another coroutine" => Outer(r.StartCoroutine(Inner())),
            "finished coroutine" => Outer(r.StartCoroutine(Yields())),
            "unknown object" => Yields(42),
            _ => throw new ArgumentException(wait),
        };
        Steps(6, 0.25f);
        Assert.Equal(expected, Calls.ToString());
        Assert.Empty(Errors);

        // A plain method, not an iterator: time stops as soon as it is called, before the routine
        // it returns has started to wait.
        static IEnumerator StopTime(IEnumerator e)
        {
            Time.TimeScale = 0f;
            return e;
        }

        static IEnumerator RaiseOn(Runner r, int frame, IEnumerator e)
        {
            r.RaiseFlagOnFrame = frame;
            return e;
        }

        // Takes either a bare enumerator or the handle of a coroutine already started; both rows
        // expect the same marks.
        static IEnumerator Outer(object inner)
        {
            yield return inner;
            Mark("outer");
        }
    }

    [Fact]
    public void Scaled_waits_go_on_once_time_runs_again()
    {
        // Starts at time 0. Ten frames pass with the clock standing still, then two frames of 0.25
        // s make up the 0.5 s wait, so it resumes in frame 12.
        var runner = new GameObject("R").AddComponent<Runner>();
        runner.StartCoroutine(Yields(new WaitForSeconds(0.5f)));
        Time.TimeScale = 0f;
        Steps(10, 0.25f);
        Assert.Equal("", Calls.ToString());
        Time.TimeScale = 1f;
        Steps(2, 0.25f);
        Assert.Equal("resumed@12", Calls.ToString());
    }

    private static IEnumerator Forever(string name)
    {
        while (true)
        {
            Mark(name);
            yield return null;
        }
    }

    /// <summary>
    /// The start logs frame 0 and one step logs frame 1 before the stop is applied. A stop that
    /// works at once therefore leaves exactly two marks, while disabling the component leaves the
    /// routine running through frames 2, 3 and 4.
    /// </summary>
    public static TheoryData<string, string> Stops => new()
    {
        { "stop by handle", "a@0 a@1" },
        { "stop by enumerator", "a@0 a@1" },
        { "stop by name", "named1@0 named1@1" },
        { "stop all", "a@0 a@1" },
        { "deactivate", "a@0 a@1" },
        { "destroy component", "a@0 a@1" },
        { "destroy object", "a@0 a@1 a@2" }, // deferred: it still runs in the frame it was destroyed in
        { "disable keeps it running", "a@0 a@1 a@2 a@3 a@4" },
        { "stop from inside", "a@0 a@1" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_routine_stops_when_asked_or_when_its_object_goes(string how, string expected)
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        // Kept in a variable because stopping by enumerator needs the same instance that was
        // started.
        IEnumerator routine = Forever("a");
        Coroutine? handle = null;
        if (how == "stop by name") runner.StartCoroutine(nameof(Runner.Named), 1);
        else if (how == "stop from inside") handle = runner.StartCoroutine(StopsItself(runner));
        else handle = runner.StartCoroutine(routine);
        Step();
        switch (how)
        {
            case "stop by handle": runner.StopCoroutine(handle); break;
            case "stop by enumerator": runner.StopCoroutine(routine); break;
            case "stop by name": runner.StopCoroutine(nameof(Runner.Named)); break;
            case "stop all": runner.StopAllCoroutines(); break;
            case "deactivate": runner.GameObject.SetActive(false); break;
            case "destroy component": EngineObject.DestroyImmediate(runner); break;
            case "destroy object": EngineObject.Destroy(runner.GameObject); break;
            case "disable keeps it running": runner.Enabled = false; break;
        }
        Steps(3);
        // Activates the object again to show that deactivation ended the routine and did not just
        // pause it: two more frames add no marks.
        if (how == "deactivate")
        {
            runner.GameObject.SetActive(true);
            Steps(2);
        }
        Assert.Equal(expected, Calls.ToString());
        // The by-name row keeps no handle, and a disabled component's routine is still running, so
        // neither can be asked whether it finished.
        if (handle is not null && how != "disable keeps it running") Assert.True(handle.IsFinished);
        Assert.Empty(Errors);

        static IEnumerator StopsItself(Runner r)
        {
            Mark("a");
            yield return null;
            Mark("a");
            // Stopping from inside does not cut the current run short: control goes on to the next
            // yield, and what follows that yield must not run.
            r.StopAllCoroutines();
            yield return null;
            Mark("never");
        }
    }

    [Fact]
    public void Routines_by_name_take_an_argument_and_report_what_is_missing()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        Assert.NotNull(runner.StartCoroutine(nameof(Runner.Named), 7));
        Assert.NotNull(runner.StartCoroutine(nameof(Runner.NoArgument)));
        // A name that cannot be found gives null and an error naming both the method and the type,
        // and the two routines started before it are unaffected.
        Assert.Null(runner.StartCoroutine("Missing"));
        Assert.Equal("named7@0 plain@0", Calls.ToString());
        Assert.Contains(Errors, e => e.Contains("'Missing'") && e.Contains(nameof(Runner)));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var go = new GameObject("Off");
        var runner = go.AddComponent<Runner>();
        go.SetActive(false);
        var co = runner.StartCoroutine(Forever("a"));
        // Unlike a missing name, an inactive object still gives a handle, one already finished.
        // The routine's body is not entered, or "a@0" would be in the log.
        Assert.True(co.IsFinished);
        Step();
        Assert.Equal("", Calls.ToString());
        Assert.Contains(Errors, e => e.Contains("'Off'") && e.Contains("inactive"));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_alone()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var bad = runner.StartCoroutine(Throws());
        // Started after the failing routine, so marks in frames 1 and 2 show that the exception
        // thrown in frame 1 stopped neither this routine nor the frame.
        runner.StartCoroutine(Forever("good"));
        Steps(2);
        Assert.True(bad.IsFinished);
        Assert.Equal("good@0 good@1 good@2", Calls.ToString());
        Assert.Single(Errors, e => e.Contains("routine broke"));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }
}
