/*
 * Covers the moment between a collider's object leaving its body and the next physics step. The
 * tests build a kinematic body with child colliders, run a step so the colliders attach, then
 * unparent one and move the body with no step in between. The move itself therefore has to update
 * the list of colliders, the position and the query data, and the assertions read them straight
 * afterwards.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;

namespace LastCheckpoint.Engine.Tests.Physics;

using Physics = LastCheckpoint.Engine.Physics.Physics;

/// <summary>Moving a body by code right after one of its colliders was taken off it.</summary>
[Collection("Engine")]
public sealed class BodyMoveTests : PhysicsTestBase
{
    [Fact]
    public void A_2D_body_moved_after_its_child_collider_left_it_moves_and_lets_the_collider_go()
    {
        // Assigned inside the Build callback; the compiler does not count that as an assignment,
        // hence the null! start values.
        GameObject body = null!, part = null!;
        Build(() =>
        {
            body = new GameObject("Body");
            var rb = body.AddComponent<Rigidbody2D>();
            rb.IsKinematic = true;
            part = new GameObject("Part");
            part.Transform.SetParent(body.Transform);
            part.AddComponent<BoxCollider2D>();
        });
        Steps();
        var rb2 = body.GetComponent<Rigidbody2D>()!;
        var box = part.GetComponent<BoxCollider2D>()!;
        // Confirms the link exists first, since otherwise the null check after the move would
        // prove nothing.
        Assert.Same(rb2, box.AttachedRigidbody);

        part.Transform.SetParent(null);
        rb2.MovePosition(new Vector2(3f, 0f));

        // Read without another step, so a kinematic MovePosition has to reach the transform at
        // once.
        Assert.Equal(3f, body.Transform.Position.X);
        Assert.Null(box.AttachedRigidbody);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_3D_body_moved_after_its_child_collider_left_it_moves_and_lets_the_collider_go()
    {
        GameObject body = null!, part = null!;
        Build(() =>
        {
            body = new GameObject("Body");
            body.AddComponent<Rigidbody>().IsKinematic = true;
            part = new GameObject("Part");
            part.Transform.SetParent(body.Transform);
            part.AddComponent<BoxCollider>();
        });
        Steps();
        var rb = body.GetComponent<Rigidbody>()!;
        var box = part.GetComponent<BoxCollider>()!;
        Assert.Same(rb, box.AttachedRigidbody);

        part.Transform.SetParent(null);
        rb.MovePosition(new Vector3(3f, 0f, 0f));

        Assert.Equal(3f, body.Transform.Position.X);
        Assert.Null(box.AttachedRigidbody);
        // The body's own list is checked as well as the collider's reference, because both ends of
        // the link must be dropped.
        Assert.Empty(rb.Colliders);
    }

    [Fact]
    public void The_colliders_that_stay_follow_a_moved_body_at_once_when_another_left_it()
    {
        GameObject body = null!, leaving = null!, staying = null!;
        Build(() =>
        {
            body = new GameObject("Body");
            body.AddComponent<Rigidbody>().IsKinematic = true;
            leaving = new GameObject("Leaving");
            leaving.Transform.SetParent(body.Transform);
            leaving.AddComponent<BoxCollider>();
            staying = new GameObject("Staying");
            staying.Transform.SetParent(body.Transform);
            staying.AddComponent<BoxCollider>();
        });
        Steps();
        var rb = body.GetComponent<Rigidbody>()!;
        Assert.Equal(2, rb.Colliders.Count);

        // Both parts were built at the body's origin, so after the move only the one that followed
        // can lie under a ray at x = 10.
        leaving.Transform.SetParent(null);
        rb.MovePosition(new Vector3(10f, 0f, 0f));

        // Same frame, so the query does not resync: the entry must already be at the new place.
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -WorldAxes.Up, out var hit, 10f));
        Assert.Equal("Staying", hit.Collider!.Name);
        // Down from two: the move drops the collider that left and keeps the other.
        Assert.Single(rb.Colliders);
    }
}
