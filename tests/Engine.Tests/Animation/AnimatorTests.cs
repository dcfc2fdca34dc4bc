/*
 * Checks the animator: transitions and their conditions, clip events, state behaviours, playback
 * time and the reporting of misuse. A test builds an AnimatorController in code, gives it to an
 * Animator on a new object, and moves time on with UiScene.Step, where 60 steps make one second.
 * Parameters set between steps drive the transitions, and the results are read from the current
 * state, the animated transform, or the lists that Receiver and Recorder fill.
 */
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.Tests.UI;

namespace LastCheckpoint.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run tests of one collection at the same time, which matters because Time is
/// static and shared between them.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests
{
    /// <summary>
    /// Sits on the same object as the Animator, whose clip events call these public methods by
    /// name. The list shows which were called, how often and in what order.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();
        public void UpdateDisplay() => Calls.Add("UpdateDisplay@" + Time.FrameCount);
        public void UpdateCompleted() => Calls.Add("UpdateCompleted");
        public void Shout(string word) => Calls.Add("Shout " + word);
    }

    /// <summary>
    /// Enters and exits go into the log, while updates are only counted, so the log can be compared
    /// whole however many frames a state lasts.
    /// </summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        public string Label = "";
        public List<string> Log = new();
        public int Updates;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add("enter " + stateInfo.Name);
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add("exit " + stateInfo.Name);
    }

    private sealed class PickIndex : StateMachineBehaviour
    {
        public string IndexName = "";
        public float Value;
        /// <summary>
        /// Writes a parameter on entry, which lets a test see which animator the behaviour acted
        /// on.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetFloat(IndexName, Value);
    }

    /// <summary>Idle, and "Increased" (one second, events at 0.5 and at the end) that returns to Idle at its end.</summary>
    private static (AnimatorController Controller, AnimatorState Idle, AnimatorState Up) ValueDisplay()
    {
        var c = new AnimatorController("Display");
        c.AddParameter("Increased", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle");
        var clip = new AnimationClip("TotalScoreIncreased");
        // Grows from 1 to 2 within one second, so the scale on x is 1 plus the seconds played, and
        // a test can read the clip's time from it.
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 1f, 2f));
        clip.AddEvent(0.5f, "UpdateDisplay");
        clip.AddEvent(1f, "UpdateCompleted");
        var up = c.AddState("TotalScoreIncreased", clip);
        idle.AddTransition(up).AddCondition(AnimatorConditionMode.If, 0f, "Increased");
        // Has no condition and sets no exit time of its own, so it leaves once the clip has played
        // to its end.
        up.AddTransition(idle).HasExitTime = true;
        return (c, idle, up);
    }

    [Fact]
    public void A_trigger_starts_the_state_whose_events_fire_once_and_the_exit_time_returns()
    {
        var ui = new UiScene();
        var go = new GameObject("Score");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        var (controller, _, _) = ValueDisplay();
        animator.Controller = controller;
        // The trigger is not set yet, so the animator must rest in Idle, the state added first.
        ui.Step(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Increased");
        ui.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("TotalScoreIncreased"));
        Assert.False(animator.GetBool("Increased")); // used up by the transition
        // Brings the clip to about 0.42 s: the scale is near 1.42 and the event at 0.5 is still
        // ahead.
        ui.Step(25);
        Assert.Empty(receiver.Calls);
        Assert.InRange(go.Transform.LocalScale.X, 1.4f, 1.5f);
        // Now near 0.6 s, past the first event, which must have fired exactly once.
        ui.Step(10);
        Assert.Single(receiver.Calls);
        // Passes one second, so the end event fires and the state returns to Idle.
        ui.Step(40);
        Assert.Equal(2, receiver.Calls.Count);
        Assert.Equal("UpdateCompleted", receiver.Calls[1]);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
        Assert.Equal(2f, go.Transform.LocalScale.X, 3); // the clip's last values stay
        // Two more seconds in Idle must not bring any event again.
        ui.Step(120);
        Assert.Equal(2, receiver.Calls.Count);
    }

    [Fact]
    public void An_event_at_the_end_fires_before_the_exit_time_transition_leaves()
    {
        var ui = new UiScene();
        var go = new GameObject("Score");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        var (controller, _, up) = ValueDisplay();
        // Each step now covers about 0.117 s of the clip, so the end falls between the eighth and
        // ninth steps, at 0.93 and 1.05 s. The last event and the exit then meet in one frame, and
        // leaving first would lose the event.
        up.Speed = 7f; // big steps: the end is crossed mid-frame
        animator.Controller = controller;
        ui.Step();
        animator.SetTrigger("Increased");
        ui.Step(20);
        Assert.Contains("UpdateCompleted", receiver.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The case of 0.5 against 0.5 pins Greater as strict: an equal value does not move.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Float_conditions_compare_with_the_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var ui = new UiScene();
        var c = new AnimatorController();
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var a = c.AddState("A");
        var b = c.AddState("B");
        a.AddTransition(b).AddCondition(mode, threshold, "Speed");
        var animator = new GameObject("X").AddComponent<Animator>();
        animator.Controller = c;
        animator.SetFloat("Speed", value);
        ui.Step(2);
        // Staying in A is the expected result when the condition fails, as A was added first and
        // is where the animator starts.
        Assert.Equal(moves ? "B" : "A", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void Int_and_bool_conditions_and_any_state_transitions()
    {
        var ui = new UiScene();
        var c = new AnimatorController();
        c.AddParameter("Lives", AnimatorControllerParameterType.Int);
        c.AddParameter("Dead", AnimatorControllerParameterType.Bool);
        var alive = c.AddState("Alive");
        var hurt = c.AddState("Hurt");
        var dead = c.AddState("Dead");
        alive.AddTransition(hurt).AddCondition(AnimatorConditionMode.Equals, 1f, "Lives");
        // A bool stays set, unlike a trigger, so this condition holds on every later frame.
        // Without the ban on going to itself, Dead could be entered again and again; the single
        // "enter Dead" below checks that.
        c.AddAnyStateTransition(dead).AddCondition(AnimatorConditionMode.If, 0f, "Dead").CanTransitionToSelf = false;
        var recorder = dead.AddStateMachineBehaviour<Recorder>();
        var animator = new GameObject("Player").AddComponent<Animator>();
        animator.Controller = c;
        // Set before the first step, since the transition to Hurt waits for exactly 1.
        animator.SetInteger("Lives", 3);
        ui.Step(3);
        Assert.Equal("Alive", animator.GetCurrentAnimatorStateInfo(0).Name);
        animator.SetInteger("Lives", 1);
        ui.Step();
        Assert.Equal("Hurt", animator.GetCurrentAnimatorStateInfo(0).Name);
        animator.SetBool("Dead", true);
        ui.Step(5);
        Assert.Equal("Dead", animator.GetCurrentAnimatorStateInfo(0).Name);
        // The asset's behaviour is a template: the animator ran its own copy, entered once.
        Assert.Empty(recorder.Log);
        // GetBehaviour returns the copy that belongs to this animator, not the one added to the
        // state above.
        var own = animator.GetBehaviour<Recorder>()!;
        Assert.Equal(new[] { "enter Dead" }, own.Log);
        // Five steps were run with Dead set; the bound leaves room for the entering frame not
        // counting as an update.
        Assert.True(own.Updates >= 4);
    }

    [Fact]
    public void State_behaviours_hear_enter_and_exit_and_each_animator_keeps_its_own()
    {
        var ui = new UiScene();
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Index", AnimatorControllerParameterType.Float);
        var a = c.AddState("A");
        var b = c.AddState("B");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        a.AddStateMachineBehaviour<Recorder>();
        var pick = b.AddStateMachineBehaviour<PickIndex>();
        // Set on the controller's behaviour, and expected to reach the copy that the animator
        // runs.
        pick.IndexName = "Index";
        pick.Value = 4f;
        var first = new GameObject("First").AddComponent<Animator>();
        var second = new GameObject("Second").AddComponent<Animator>();
        // Both animators share one controller, so anything stored there instead of in the animator
        // would show up in the other.
        first.Controller = c;
        second.Controller = c;
        // Enters A in both animators, so each log has its first entry before only one of them gets
        // the trigger.
        ui.Step();
        first.SetTrigger("Go");
        ui.Step();
        Assert.Equal(new[] { "enter A", "exit A" }, first.GetBehaviour<Recorder>()!.Log);
        Assert.Equal(new[] { "enter A" }, second.GetBehaviour<Recorder>()!.Log);
        Assert.Equal(4f, first.GetFloat("Index"));
        // Parameter values belong to the animator: the 4 written on entering B in the first must
        // not appear here.
        Assert.Equal(0f, second.GetFloat("Index"));
    }

    [Fact]
    public void A_looping_state_with_an_exit_time_below_one_leaves_at_that_point_of_a_loop()
    {
        var ui = new UiScene();
        var c = new AnimatorController();
        c.AddParameter("Ready", AnimatorControllerParameterType.Bool);
        // There are no curves to give this clip a duration, so its length is set by hand.
        var clip = new AnimationClip("Loop") { IsLooping = true, Length = 1f };
        var spin = c.AddState("Spin", clip);
        var stop = c.AddState("Stop");
        var t = spin.AddTransition(stop);
        t.HasExitTime = true;
        // In a looping state this point comes round in each loop, at 0.5, 1.5 and so on. The
        // condition has to hold when it is passed; becoming true later means waiting for the next
        // one.
        t.ExitTime = 0.5f;
        t.AddCondition(AnimatorConditionMode.If, 0f, "Ready");
        var animator = new GameObject("Wheel").AddComponent<Animator>();
        animator.Controller = c;
        ui.Step(40); // past 0.5 of the first loop, but not ready
        animator.SetBool("Ready", true);
        ui.Step(30); // 1.17 s: not yet at 1.5
        Assert.Equal("Spin", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1f, 1.5f);
        // 95 steps in all make 1.58 s, past the 1.5 where the exit is open again.
        ui.Step(25);
        Assert.Equal("Stop", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void Play_speed_and_unscaled_time()
    {
        var ui = new UiScene();
        var c = new AnimatorController();
        var clip = new AnimationClip("Two") { Length = 2f };
        c.AddState("Idle");
        c.AddState("Two", clip);
        var animator = new GameObject("X").AddComponent<Animator>();
        animator.Controller = c;
        // Starts a quarter of the way in, half a second into the two-second clip. The state is
        // read back before any step, so Play has to take effect at once.
        animator.Play("Two", 0, 0.25f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Two", info.Name);
        Assert.Equal(0.25f, info.NormalizedTime, 4);
        Assert.Equal(2f, info.Length);

        animator.Speed = 2f;
        ui.Step(30); // half a second at double speed: one second of a two-second clip
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);

        // With time stopped, 30 steps must leave the position at 0.75. On unscaled time the same
        // 30 steps add half a second at double speed, which is half the clip, giving 1.25: the
        // normalized time runs past 1 even without looping.
        Time.TimeScale = 0f;
        ui.Step(30);
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        ui.Step(30);
        Assert.Equal(1.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Misuse_is_reported_once_and_changes_nothing()
    {
        var ui = new UiScene();
        using var log = new LogCapture();
        var animator = new GameObject("X").AddComponent<Animator>();
        // Comes before a controller is assigned, to draw the first of the four messages; the log
        // capture has to be open by then.
        animator.SetTrigger("Increased");
        var c = new AnimatorController();
        c.AddParameter("Count", AnimatorControllerParameterType.Int);
        c.AddState("Idle");
        animator.Controller = c;
        // Three rounds of the same two mistakes, so that a message written on every call would be
        // counted three times.
        for (int i = 0; i < 3; i++)
        {
            animator.SetFloat("Missing", 1f);
            animator.SetFloat("Count", 2f);
        }
        animator.Play("Nowhere");
        ui.Step();
        Assert.Equal(1, log.CountOf("has no controller"));
        Assert.Equal(1, log.CountOf("'Missing' does not exist"));
        Assert.Equal(1, log.CountOf("'Count' is a Int, not a Float"));
        Assert.Equal(1, log.CountOf("no state 'Nowhere'"));
        // The float call on an int parameter must not have stored a converted 2.
        Assert.Equal(0, animator.GetInteger("Count"));
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void Events_pass_their_parameter_and_a_missing_receiver_is_reported_once()
    {
        var ui = new UiScene();
        var go = new GameObject("Loud");
        var receiver = go.AddComponent<Receiver>();
        var clip = new AnimationClip("Talk") { IsLooping = true, Length = 0.5f };
        clip.AddEvent(0f, "Shout", "hey");
        // No component has this method. The 70 steps pass it at 0.25 and 0.75 s, yet only one
        // message is allowed.
        clip.AddEvent(0.25f, "Nobody");
        var c = new AnimatorController();
        c.AddState("Talk", clip);
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;
        using var log = new LogCapture();
        ui.Step(70); // a little over two loops: events at 0, 0.5 and 1.0
        Assert.Equal(new[] { "Shout hey", "Shout hey", "Shout hey" }, receiver.Calls);
        Assert.Equal(1, log.CountOf("'Nobody'"));
    }

    [Fact]
    public void A_copied_template_animates_its_own_object()
    {
        var ui = new UiScene();
        var template = new GameObject("Template");
        // Switched off so that the template itself does not play; only the copy is activated.
        template.SetActive(false);
        var child = new GameObject("Icon");
        child.Transform.SetParent(template.Transform, false);
        var clip = new AnimationClip("Bob");
        // The path names a child below the animator's object, so the copy has to find its own Icon
        // and not the template's.
        clip.SetCurve("Icon", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        var c = new AnimatorController();
        c.AddState("Bob", clip);
        template.AddComponent<Animator>().Controller = c;

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        ui.Step(30);
        // Half a second along a line from 0 to 10 gives 5.
        Assert.Equal(5f, copy.Transform.Find("Icon")!.LocalPosition.Y, 1);
        // Would have moved if the copy still drove the template's child.
        Assert.Equal(0f, child.Transform.LocalPosition.Y);
    }
}
