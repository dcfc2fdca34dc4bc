/*
 * Checks the messages that touching colliders send to their objects: trigger enter, stay and exit,
 * and the hits and touches of solid bodies. ContactLog components write what they hear as text
 * into a shared list, and since Steps runs one physics step per frame, a test can state exactly
 * what each step reports. The main theory builds a scene with Make, changes it before each step by
 * moving the mover or calling Act, and compares the log with one string per step. The remaining
 * tests cover receivers that destroy or throw, and bodies that fall or stay put.
 */
using LastCheckpoint.Engine.Physics;

namespace LastCheckpoint.Engine.Tests.Physics;

using Physics = LastCheckpoint.Engine.Physics.Physics;

[Collection("Engine")]
public sealed class TriggerTests : PhysicsTestBase
{
    /// <summary>
    /// Names a scene for Make and what happens to it. Six cases send the mover along a path; the
    /// four that begin with ExitWhen place it in the zone and then call Act.
    /// </summary>
    public enum Case
    {
        KinematicBodyPassesThrough,
        ExitWhenMoverColliderDisabled,
        ExitWhenMoverDeactivated,
        ExitWhenTriggerDestroyed,
        ExitWhenTriggerComponentDisabled,
        TriggerMeetsTrigger,
        CharacterControllerWalksThrough,
        ChildColliderAlsoTellsTheBodyObject,
        StaticCollidersNeverReport,
        IgnoredLayersNeverReport,
    }

    /// <summary>
    /// The objects of one case, filled in by Make and used by the step loop and Act.
    /// </summary>
    private sealed class Scene
    {
        public GameObject Zone = null!;
        public GameObject Mover = null!;
        /// <summary>
        /// Set only when the collider sits on a child of the body; then this object is moved and
        /// carries the mover along.
        /// </summary>
        public GameObject? Root;
        /// <summary>
        /// Shared by all receivers of the case, so it also records the order in which different
        /// objects are told.
        /// </summary>
        public readonly List<string> Log = new();
    }

    // Each string is what one physics step reports, in order; "-" is a quiet step.
    [Theory]
    [InlineData(Case.KinematicBodyPassesThrough, "-", "Zone enter Body, Body enter Zone", "Zone stay Body, Body stay Zone", "Zone stay Body, Body stay Zone", "Zone exit Body, Body exit Zone", "-")]
    [InlineData(Case.ExitWhenMoverColliderDisabled, "-", "Zone enter Body, Body enter Zone", "Zone exit Body, Body exit Zone", "-")]
    [InlineData(Case.ExitWhenMoverDeactivated, "-", "Zone enter Body, Body enter Zone", "Zone exit Body", "-")]
    // Destroy takes effect at the end of the frame, after that frame's step.
    [InlineData(Case.ExitWhenTriggerDestroyed, "-", "Zone enter Body, Body enter Zone", "Zone stay Body, Body stay Zone", "Body exit Zone", "-")]
    [InlineData(Case.ExitWhenTriggerComponentDisabled, "-", "Zone enter Body, Body enter Zone", "Zone exit Body, Body exit Zone", "-")]
    [InlineData(Case.TriggerMeetsTrigger, "-", "Zone enter Body, Body enter Zone", "Zone stay Body, Body stay Zone", "Zone stay Body, Body stay Zone", "Zone exit Body, Body exit Zone", "-")]
    [InlineData(Case.CharacterControllerWalksThrough, "-", "Zone enter Body, Body enter Zone", "Zone stay Body, Body stay Zone", "Zone stay Body, Body stay Zone", "Zone exit Body, Body exit Zone", "-")]
    [InlineData(Case.ChildColliderAlsoTellsTheBodyObject, "-", "Zone enter Body, Body enter Zone, Root enter Zone", "Zone stay Body, Body stay Zone, Root stay Zone", "Zone stay Body, Body stay Zone, Root stay Zone", "Zone exit Body, Body exit Zone, Root exit Zone", "-")]
    [InlineData(Case.StaticCollidersNeverReport, "-", "-", "-", "-", "-", "-")]
    [InlineData(Case.IgnoredLayersNeverReport, "-", "-", "-", "-", "-", "-")]
    public void Triggers_report_enter_stay_and_exit_step_by_step(Case c, params string[] expected)
    {
        var s = new Scene();
        Build(() => Make(c, s));
        // One X position per step. The zone reaches from -1 to 1 and the mover is 0.25 in radius,
        // so it is outside, inside for three steps, then outside twice; the repeated 3 shows that
        // exit is reported once. A moving case can have at most six expected strings.
        float[] path = { -3f, 0f, 0.3f, -0.3f, 3f, 3f };
        var cc = s.Mover.GetComponent<CharacterController>();

        for (int step = 0; step < expected.Length; step++)
        {
            bool moves = c is Case.KinematicBodyPassesThrough or Case.TriggerMeetsTrigger or Case.CharacterControllerWalksThrough
                or Case.ChildColliderAlsoTellsTheBodyObject or Case.StaticCollidersNeverReport or Case.IgnoredLayersNeverReport;
            // Cases that do not move leave the mover at x = -3 for the first step, put it in the
            // zone for the second and act before the third, so the change meets a contact that
            // already exists.
            if (moves)
            {
                var target = new Vector3(path[step], 0f, 0f);
                var mover = s.Root ?? s.Mover;
                // Move takes a displacement, not a position, hence the difference; the other
                // movers are placed directly.
                if (cc is not null) cc.Move(target - mover.Transform.Position);
                else mover.Transform.Position = target;
            }
            else if (step == 1) s.Mover.Transform.Position = Vector3.Zero;
            else if (step == 2) Act(c, s);

            Steps();
            string got = s.Log.Count == 0 ? "-" : string.Join(", ", s.Log);
            // Cleared after each step, so every string holds the events of one step only.
            s.Log.Clear();
            Assert.True(expected[step] == got, $"step {step + 1}: expected [{expected[step]}] got [{got}]");
        }
    }

    private static void Make(Case c, Scene s)
    {
        s.Zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // The zone always has a receiver, and the mover gets its own at the end.
        s.Zone.AddComponent<ContactLog>().Events = s.Log;
        switch (c)
        {
            case Case.CharacterControllerWalksThrough:
                s.Mover = new GameObject("Body");
                s.Mover.Transform.Position = new Vector3(-3f, 0f, 0f);
                // This mover gets no Rigidbody: the controller alone must be enough to set off the
                // trigger.
                var cc = s.Mover.AddComponent<CharacterController>();
                cc.Height = 1f;
                cc.Radius = 0.25f;
                break;
            case Case.ChildColliderAlsoTellsTheBodyObject:
                s.Root = new GameObject("Root");
                s.Root.Transform.Position = new Vector3(-3f, 0f, 0f);
                // The body is on the parent and the collider on the child, so each event must
                // reach both objects, with the child told first.
                s.Root.AddComponent<Rigidbody>().IsKinematic = true;
                s.Root.AddComponent<ContactLog>().Events = s.Log;
                s.Mover = Sphere("Body", Vector3.Zero, 0.25f);
                // With false the child keeps its local zero, which puts it at the root's x = -3
                // and outside the zone.
                s.Mover.Transform.SetParent(s.Root.Transform, false);
                break;
            default:
                s.Mover = Sphere("Body", new Vector3(-3f, 0f, 0f), 0.25f, trigger: c == Case.TriggerMeetsTrigger);
                // Without this body both colliders are static, and the pair must stay silent even
                // while it overlaps.
                if (c != Case.StaticCollidersNeverReport) s.Mover.AddComponent<Rigidbody>().IsKinematic = true;
                break;
        }
        if (c == Case.IgnoredLayersNeverReport)
        {
            s.Mover.Layer = 9;
            // The zone stays on layer 0, so this pair alone silences the case; the mover still has
            // a body and takes the same path.
            Physics.IgnoreLayerCollision(0, 9);
        }
        s.Mover.AddComponent<ContactLog>().Events = s.Log;
    }

    /// <summary>
    /// Breaks an existing contact in one of four ways. A disabled collider leaves both objects
    /// active and both hear the exit, while a deactivated mover hears nothing and only the zone
    /// reports it.
    /// </summary>
    private static void Act(Case c, Scene s)
    {
        switch (c)
        {
            case Case.ExitWhenMoverColliderDisabled:
                s.Mover.GetComponent<Collider>()!.Enabled = false;
                break;
            case Case.ExitWhenMoverDeactivated:
                s.Mover.SetActive(false);
                break;
            case Case.ExitWhenTriggerDestroyed:
                EngineObject.Destroy(s.Zone);
                break;
            case Case.ExitWhenTriggerComponentDisabled:
                s.Zone.GetComponent<Collider>()!.Enabled = false;
                break;
        }
    }

    [Fact]
    public void A_receiver_that_destroys_what_it_touches_does_not_break_the_step()
    {
        var log = new List<string>();
        GameObject pickup = null!, player = null!;
        Build(() =>
        {
            // Both objects start at the origin, so they already overlap in the first step.
            pickup = Box("Pickup", Vector3.Zero, Vector3.One, trigger: true);
            pickup.AddComponent<DestroyOnTouch>();
            player = Sphere("Player", Vector3.Zero, 0.3f);
            player.AddComponent<Rigidbody>().IsKinematic = true;
            player.AddComponent<ContactLog>().Events = log;
        });

        Steps();
        // The pickup destroys itself while the same contact is being reported, and the player must
        // still get its enter.
        Assert.Equal(new[] { "Player enter Pickup" }, log);
        Assert.True(pickup.IsDestroyed);
        Steps();
        // The exit follows one step later and still gives the name of the destroyed object.
        Assert.Equal(new[] { "Player enter Pickup", "Player exit Pickup" }, log);
        Steps();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void An_exception_in_one_receiver_is_logged_and_the_others_still_hear()
    {
        var log = new List<string>();
        Build(() =>
        {
            var zone = Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
            // Added before the log on the same object, so the exception comes from a neighbouring
            // receiver of the same event.
            zone.AddComponent<Throws>();
            zone.AddComponent<ContactLog>().Events = log;
            var body = Sphere("Body", Vector3.Zero, 0.3f);
            body.AddComponent<Rigidbody>().IsKinematic = true;
        });

        Steps();

        Assert.Equal(new[] { "Zone enter Body" }, log);
        // The base class collects every message that is not a plain log entry, which is how the
        // caught exception shows up here.
        Assert.Contains(Warnings, w => w.Contains("boom"));
    }

    [Fact]
    public void A_dynamic_body_landing_on_the_floor_reports_the_hit_then_rests_touching_it()
    {
        var log = new List<string>();
        GameObject crate = null!;
        Build(() =>
        {
            Floor().AddComponent<ContactLog>().Events = log;
            // The crate is 1 high, so its underside starts 0.3 above the floor, and 60 steps give
            // it 1.2 seconds to fall and settle.
            crate = Box("Crate", new Vector3(0f, 0.8f, 0f), Vector3.One);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<ContactLog>().Events = log;
        });

        Steps(60);

        Assert.Equal("Crate hit Floor", log[0]);
        Assert.Equal("Floor hit Crate", log[1]);
        // One hit on each side in the whole run: a crate that bounced or lost contact while
        // resting would add further hits or a part entry.
        Assert.Equal(2, log.Count(e => e.Contains(" hit ")));
        Assert.DoesNotContain(log, e => e.Contains(" part "));
        Assert.Equal("Floor touch Crate", log[^1]);
        // At rest the centre is half the crate's height above the floor; the tolerance leaves room
        // for a small sink or gap.
        AssertNear(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.Length() < 0.3f);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall_and_two_kinematic_solids_report_no_collision()
    {
        var log = new List<string>();
        GameObject a = null!;
        Build(() =>
        {
            a = Box("A", new Vector3(0f, 2f, 0f), Vector3.One);
            a.AddComponent<Rigidbody>().IsKinematic = true;
            a.AddComponent<ContactLog>().Events = log;
            // The boxes are 1 wide with centres 0.5 apart, so they overlap from the start and the
            // empty log cannot be due to distance.
            var b = Box("B", new Vector3(0.5f, 2f, 0f), Vector3.One);
            b.AddComponent<Rigidbody>().IsKinematic = true;
        });

        Steps(30);

        AssertNear(2f, a.Transform.Position.Y);
        Assert.Empty(log);
    }
}

/// <summary>
/// Destroys its own object on the first touch, not the one that touched it.
/// </summary>
public sealed class DestroyOnTouch : Behaviour
{
    protected internal override void OnTriggerEnter(Collider other) => Destroy(GameObject);
}

/// <summary>
/// Throws a message that the test can look for in the collected log.
/// </summary>
public sealed class Throws : Behaviour
{
    protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
}
