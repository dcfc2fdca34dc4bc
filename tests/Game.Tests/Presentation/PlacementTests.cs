/*
 * Runs the components that place, move, turn or destroy objects in a live world and compares the
 * resulting transforms with hand-worked numbers. A test configures its component through Add,
 * advances a number of frames, then reads the position, direction or destroyed state. Since
 * movement depends on elapsed time, the frame counts are part of the expected values. Tests about
 * a running or paused level also create a LevelManager, while the trailing formula is checked on
 * its own through the static MoveWithTransform.Step.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Tests.Presentation;

/// <summary>Objects placed against the screen, the camera, another object or the clock.</summary>
[Collection("Engine")]
public sealed class PlacementTests : IDisposable
{
    private readonly GameWorld _world = new();

    public PlacementTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Puts the component on a new object of its own; setup receives the component so that its
    /// fields and transform can be set, and may be left out when the defaults will do.
    /// </summary>
    private static T Add<T>(string name, Action<T>? setup = null) where T : Behaviour, new() => ComponentSetup.AddInactive(new GameObject(name), setup);

    private static LevelManager RunningLevel()
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.StartLevel();
        return manager;
    }

    // An orthographic view of half-height 5 at 1280 × 720 spans x ±8.889 and y ±5 round the camera at (0, 0).
    [Theory]
    [InlineData(AlignScreenBounds.BorderType.Left, 0.5f, -8.3889f, 3f)]
    [InlineData(AlignScreenBounds.BorderType.Right, -0.5f, 8.3889f, 3f)]
    [InlineData(AlignScreenBounds.BorderType.Top, -1f, 2f, 4f)]
    [InlineData(AlignScreenBounds.BorderType.Bottom, 1f, 2f, -4f)]
    public void Aligning_to_a_border_sets_one_coordinate_inside_the_view(AlignScreenBounds.BorderType border, float offset, float x, float y)
    {
        var cam = Camera.Main!;
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        var c = Add<AlignScreenBounds>("aligned", a =>
        {
            a.Border = border;
            // The offset is signed and added to the border's coordinate, not measured inwards:
            // left gives -8.889 + 0.5 = -8.389 and top gives 5 - 1 = 4. The other coordinate and z
            // keep their starting values.
            a.Offset = offset;
            a.Transform.Position = new Vector3(2f, 3f, 7f);
        });
        _world.Frames(1);
        var p = c.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(7f, p.Z, 3);
    }

    [Fact]
    public void Centring_follows_the_camera_and_a_z_offset_keeps_adding()
    {
        var cam = Camera.Main!;
        var c = Add<CenterInCamera>("centred", a =>
        {
            a.Offset = new Vector3(1f, 2f, 0.5f);
            a.Transform.Position = new Vector3(0f, 0f, 10f);
        });
        cam.Transform.Position = new Vector3(4f, 5f, -10f);
        _world.Frames(2);
        // x and y are the camera's plus the offset, 4 + 1 and 5 + 2, and do not build up. z
        // ignores the camera's -10 and gains 0.5 a frame on its own value, so two frames take 10
        // to 11.
        Assert.Equal(new Vector3(5f, 7f, 11f), c.Transform.Position);
    }

    // Frames run at 1/60 s; 60 frames of a running level move one second's worth.
    [Theory]
    [InlineData(true, false, false, 0f)]
    [InlineData(true, true, false, 1f)]
    [InlineData(true, true, true, 0f)]
    [InlineData(false, false, false, 1f)]
    public void Fixed_movement_moves_along_its_own_axes_only_while_the_level_runs(bool onlyWhenRunning, bool levelStarted, bool paused, float movedMetres)
    {
        if (levelStarted)
        {
            // The level is started before it is paused, so the paused row shows a started level
            // holding the mover still, as distinct from one that never began.
            var manager = RunningLevel();
            if (paused) manager.PauseLevel(false, 1f);
        }
        var mover = Add<FixedMovement>("mover", m =>
        {
            m.OnlyWhenLevelRunning = onlyWhenRunning;
            m.Speed = new Vector3(0f, 0f, 2f);
            // Facing +x: its own forward is the world's +x.
            m.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        });
        // 30 frames are half a second, so a speed of 2 covers 1 m. The speed lies along the
        // object's own z, which the quarter turn points along world x; movement along world axes
        // would show up in z instead.
        _world.Frames(30);
        Assert.Equal(movedMetres, mover.Transform.Position.X, 2);
        Assert.Equal(0f, mover.Transform.Position.Z, 2);
    }

    [Fact]
    public void Fixed_movement_stops_for_a_pause_and_resumes_after_it()
    {
        var manager = RunningLevel();
        // OnlyWhenLevelRunning is not set here, so the test relies on its default to stop the
        // mover during the pause. Ten frames at 6 m/s cover 6 × 10 / 60 = 1 m.
        var mover = Add<FixedMovement>("mover", m => m.Speed = new Vector3(6f, 0f, 0f));
        _world.Frames(10);
        float before = mover.Transform.Position.X;
        Assert.Equal(1f, before, 2);
        manager.PauseLevel(false, 1f);
        _world.Frames(10);
        Assert.Equal(before, mover.Transform.Position.X, 4);
        manager.ResumeLevel();
        _world.Frames(10);
        // Two running stretches of 1 m each make 2 m. The paused frames are not caught up
        // afterwards, which would have given 3 m.
        Assert.Equal(2f, mover.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(FixedRotation.SpaceType.World, 90f)]
    [InlineData(FixedRotation.SpaceType.Self, 90f)]
    public void Fixed_rotation_turns_at_its_rate(FixedRotation.SpaceType space, float degreesPerSecond)
    {
        // The object starts untilted, so its own upright and the world's coincide and both spaces
        // must give the same quarter turn.
        var spinner = Add<FixedRotation>("spinner", r =>
        {
            r.YAngle = degreesPerSecond;
            r.Space = space;
        });
        _world.Frames(60);
        var forward = spinner.Transform.Forward;
        // A quarter turn about the upright: forward now points along +x.
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Z, 2);
    }

    [Fact]
    public void Fixed_rotation_about_the_world_axis_ignores_a_tilt_of_its_own()
    {
        var spinner = Add<FixedRotation>("spinner", r =>
        {
            r.YAngle = 90f;
            r.Space = FixedRotation.SpaceType.World;
            r.Transform.Rotation = Mathf.Euler(0f, 0f, 90f);
        });
        // 60 frames at 90 degrees a second make a quarter turn, enough for a turn about the wrong
        // axis to show clearly in the up vector.
        _world.Frames(60);
        // The tilt is carried round the world's upright, so the object's up, lying flat, stays flat.
        Assert.Equal(0f, spinner.Transform.Up.Y, 2);
        var selfSpinner = Add<FixedRotation>("self", r =>
        {
            r.YAngle = 90f;
            r.Space = FixedRotation.SpaceType.Self;
            r.Transform.Rotation = Mathf.Euler(0f, 0f, 90f);
        });
        // Read before the frames run, because the check compares the up vector with its own
        // starting value and not with a world direction.
        var upBefore = selfSpinner.Transform.Up;
        _world.Frames(60);
        // About its own up, the up itself does not move.
        Assert.Equal(upBefore.X, selfSpinner.Transform.Up.X, 2);
        Assert.Equal(upBefore.Y, selfSpinner.Transform.Up.Y, 2);
    }

    [Fact]
    public void Looking_at_a_target_turns_after_the_target_has_moved_this_frame()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var looker = Add<LookAtTransform>("looker", l => l.LookAtTansform = target.Transform);
        _world.Frames(1);
        Assert.Equal(1f, looker.Transform.Forward.Z, 3);
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        // One frame is enough to face the new position completely, so the turn is immediate and
        // not eased.
        _world.Frames(1);
        Assert.Equal(1f, looker.Transform.Forward.X, 3);
        // Without a target the component leaves the rotation alone.
        var alone = Add<LookAtTransform>("alone");
        _world.Frames(1);
        Assert.Equal(Quaternion.Identity, alone.Transform.Rotation);
    }

    [Theory]
    [InlineData(5f, 0.02f, 10f, 1f)]
    [InlineData(5f, 0.5f, 10f, 10f)]
    [InlineData(0f, 0.02f, 10f, 0f)]
    [InlineData(-3f, 0.02f, 10f, 0f)]
    public void Trailing_closes_a_share_of_the_gap_per_step(float smoothing, float step, float gap, float closed)
    {
        // The share closed is smoothing times step, held between 0 and 1. 5 × 0.02 = 0.1 closes 1
        // of 10, 5 × 0.5 = 2.5 is capped so the point lands on the target without overshooting,
        // and a negative smoothing stays put rather than backing away.
        var p = MoveWithTransform.Step(Vector3.Zero, new Vector3(gap, 0f, 0f), smoothing, step);
        Assert.Equal(closed, p.X, 4);
    }

    [Fact]
    public void Trailing_keeps_the_offset_it_started_with()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(1f, 0f, 0f);
        var follower = Add<MoveWithTransform>("follower", m =>
        {
            m.Target = target.Transform;
            m.Transform.Position = new Vector3(1f, 2f, 0f);
        });
        // The follower records its offset from the target in this frame, (1, 2, 0) - (1, 0, 0) =
        // (0, 2, 0). Moving the target any earlier would change what is recorded.
        _world.Frames(1);
        Assert.Equal(new Vector3(0f, 2f, 0f), follower.RecordedOffset);
        target.Transform.Position = new Vector3(11f, 0f, 0f);
        // One physics step of 0.02 s at smoothing 5 closes a tenth of the 10 m gap.
        float x0 = follower.Transform.Position.X;
        // Two seconds hold about 100 physics steps, and 0.9 to the power of 100 leaves well under
        // a millimetre of the 10 m gap, so the 9.9 m bound is met with room to spare.
        _world.Frames(120);
        Assert.True(follower.Transform.Position.X > x0 + 9.9f);
        Assert.Equal(2f, follower.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("Obstacle", "Obstacle", ObjectDestroyer.DestroyModeType.DestroyCollidingGameObject, true, false)]
    [InlineData("Obstacle", "Untagged", ObjectDestroyer.DestroyModeType.DestroyCollidingGameObject, false, false)]
    [InlineData("", "Untagged", ObjectDestroyer.DestroyModeType.DestroyCollidingGameObject, true, false)]
    [InlineData("Obstacle", "Obstacle", ObjectDestroyer.DestroyModeType.DestroyCollidingParentGameObject, false, true)]
    public void The_destroyer_removes_tagged_things_that_run_into_it(string destroyTag, string otherTag, ObjectDestroyer.DestroyModeType mode, bool otherGone, bool parentGone)
    {
        var parent = new GameObject("parent");
        var other = new GameObject("other") { Tag = otherTag };
        other.Transform.SetParent(parent.Transform, false);
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        var body = other.AddComponent<Rigidbody>();
        // A kinematic body is not pulled away by gravity, so the object stays where the test puts
        // it.
        body.IsKinematic = true;
        other.AddComponent<SphereCollider>().Radius = 0.5f;

        var destroyer = Add<ObjectDestroyer>("destroyer", d =>
        {
            d.DestroyTag = destroyTag;
            d.DestroyMode = mode;
            var box = d.GameObject.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
        });
        // The object spends these frames 20 m off, outside the 2 m box, so that the move to the
        // centre is an entry into the trigger. The frames after it give physics time to report the
        // contact.
        _world.Frames(2);
        other.Transform.Position = Vector3.Zero;
        _world.Frames(3);
        // Destroying the parent takes the child with it, so the object is gone in both modes; only
        // the parent's state tells them apart.
        Assert.Equal(otherGone || parentGone, other.IsDestroyed);
        Assert.Equal(parentGone, parent.IsDestroyed);
        Assert.False(destroyer.GameObject.IsDestroyed);
    }
}
