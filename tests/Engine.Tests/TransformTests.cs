/*
 * Checks how Transform combines a parent's rotation, scale and position with the child's local
 * values, and what changing the parent does to the child. Expected vectors are worked out by hand
 * and compared within a tolerance. The later tests cover parents that must be refused and how an
 * inactive parent switches a child's behaviours off and on.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Tests.Support;

namespace LastCheckpoint.Engine.Tests;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Rotations built from angles carry rounding errors, so points less than 0.0001 apart count as
    /// equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Unrotated forward is +Z. A child pitched by 90 looks straight down, and the parent's yaw
    /// can't change that. A child yawed to +X lies on the axis of the parent's pitch, so it stays
    /// too. Two yaws of 90 add up to 180, which gives -Z.
    /// </summary>
    [Theory]
    // Parent turned right (yaw), child pitched down: the parent's turn applies after the child's own.
    [InlineData(0f, 90f, 90f, 0f, 0f, -1f, 0f)]
    [InlineData(90f, 0f, 0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 90f, 0f, 0f, -1f)]
    public void A_child_rotation_composes_with_its_parent(float parentPitch, float parentYaw, float childPitch, float childYaw, float fx, float fy, float fz)
    {
        var parent = new GameObject("P");
        parent.Transform.Rotation = Mathf.Euler(parentPitch, parentYaw, 0f);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalRotation = Mathf.Euler(childPitch, childYaw, 0f);
        Near(new Vector3(fx, fy, fz), child.Transform.Forward);
    }

    [Fact]
    public void World_position_follows_the_parent_and_survives_reparenting()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathf.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0),
        // then moved by 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));

        int version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 5, 0);
        // Only the parent was moved, yet the child's version must change too, because its world
        // position depends on the parent.
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        // Once detached, the child has to carry the former parent's yaw in its own rotation to
        // keep facing +X.
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Impossible_parents_are_refused()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        // B is already under A, so this would close a loop. It throws, whereas the destroyed
        // parent below only logs an error and leaves B under A.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        var gone = new GameObject("Gone");
        EngineObject.DestroyImmediate(gone);
        b.Transform.SetParent(gone.Transform);
        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.Contains(Errors, e => e.Contains("'Gone'"));
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_puts_it_to_sleep()
    {
        var off = new GameObject("Off");
        off.SetActive(false);
        var probe = new GameObject("A").AddComponent<Probe>();
        probe.Transform.SetParent(off.Transform);
        Assert.False(probe.IsActiveAndEnabled);
        probe.Transform.SetParent(null);
        Assert.True(probe.IsActiveAndEnabled);
        // Awake runs once. Moving under the inactive object disables the probe, and moving back
        // out enables it again without a second Awake.
        Assert.Equal("A.Awake A.OnEnable A.OnDisable A.OnEnable", Calls.ToString());
    }
}
