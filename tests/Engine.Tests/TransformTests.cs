/*
 * Checks how Transform turns local position, rotation and scale into world values through its
 * parents, and how SetParent treats world placement, loops, destroyed parents and inactive ones.
 * The first tests use small cases worked out by hand. The last one changes a tree of six at random
 * and compares the cached world values with a fresh composition from the local ones. Version is
 * the sign that a transform's world values may have changed, so the tests check that it moves on
 * when a parent or the transform itself changes.
 */
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Tests;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, because the sine and cosine of 90 degrees are not exact in float and
    /// an equality check would fail on rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the first case the child's pitch takes forward (0,0,1) to (0,-1,0), and the parent's yaw
    /// about the vertical axis leaves that alone. The wrong order would yaw first to (1,0,0), which
    /// the pitch then leaves, so the result shows the order. In the last case two yaws of 90 add up
    /// to 180, which gives (0,0,-1).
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
        // The local point (0,0,1) is scaled by 2 to (0,0,2), turned by the yaw of 90 to (2,0,0),
        // then moved by (10,0,0) to (12,0,0). The inverse undoes these steps from the last to the
        // first.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));

        // Only the parent is changed after this, so a new version on the child shows that the
        // change was passed down.
        int version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 5, 0);
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // Without a parent the child must take over the world placement as its own local values:
        // it stays at (2,5,0), and its forward stays (1,0,0), which came from the parent's yaw.
        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Impossible_parents_are_refused()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        // B is already under A, so this would close a loop that no walk up the parents could
        // leave. It throws, while the destroyed parent below is only logged as an error and B
        // stays under A.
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
        // Awake runs once. Moving under the inactive object and back out only disables and enables
        // the component again.
        Assert.Equal("A.Awake A.OnEnable A.OnDisable A.OnEnable", Calls.ToString());
    }

    /// <summary>
    /// Moves, turns and rescales at random in a small tree, reading some world values between changes
    /// and leaving others stale, and checks every cached world value against one worked out afresh from
    /// the local values, and that a transform whose world matrix changed shows a new version.
    /// </summary>
    [Fact]
    public void Cached_world_values_match_a_fresh_composition_through_any_order_of_changes_and_reads()
    {
        var nodes = new Transform[6];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = new GameObject("N" + i).Transform;
        // 0 ← 1 ← 2 ← 3, and 0 ← 4 ← 5: a chain and a branch.
        int[] parents = { -1, 0, 1, 2, 0, 4 };
        // Starts at 1 because node 0 is the root, marked by a parent of -1. Passing false keeps
        // the local values as they are.
        for (int i = 1; i < nodes.Length; i++) nodes[i].SetParent(nodes[parents[i]], false);
        var seenVersion = new int[nodes.Length];
        var seenMatrix = new Matrix4x4[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            seenVersion[i] = nodes[i].Version;
            seenMatrix[i] = nodes[i].LocalToWorldMatrix;
        }

        // These matrices work on row vectors, so the leftmost factor applies first: scale,
        // rotation, translation, then the parent's matrix. The recursion ends at the root.
        Matrix4x4 Fresh(int i)
        {
            var t = nodes[i];
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return parents[i] < 0 ? local : local * Fresh(parents[i]);
        }
        // Quaternions multiply the other way round, with the parent on the left. Rotation is
        // composed on its own because uneven scales under turned parents can shear the matrix, and
        // no clean rotation can then be read from it.
        Quaternion FreshRotation(int i) => parents[i] < 0 ? nodes[i].LocalRotation : FreshRotation(parents[i]) * nodes[i].LocalRotation;

        // A fixed seed repeats the same changes on each run, so the step and node in a failure
        // message can be found again.
        var rng = new Random(12345);
        float R(float span) => (float)(rng.NextDouble() * 2 - 1) * span;
        for (int step = 0; step < 400; step++)
        {
            var t = nodes[rng.Next(nodes.Length)];
            switch (rng.Next(4))
            {
                case 0: t.LocalPosition = new Vector3(R(5), R(5), R(5)); break;
                case 1: t.LocalRotation = Mathf.Euler(R(180), R(180), R(180)); break;
                // Scales stay between 0.5 and 1.5. A scale of zero would leave a parent's matrix
                // without an inverse, which setting a child's world position needs.
                case 2: t.LocalScale = new Vector3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 0.5f + rng.NextSingle()); break;
                // Reads the world position and writes it back moved, so it goes through the cache
                // and the parent's inverse, unlike the three local setters.
                default: t.Position += new Vector3(R(1), 0, R(1)); break;
            }
            // Read a few at random: what is read is recomputed, what is not stays stale until later.
            for (int k = rng.Next(3); k > 0; k--)
            {
                int i = rng.Next(nodes.Length);
                if (rng.Next(2) == 0) _ = nodes[i].Rotation;
                else _ = nodes[i].Position;
            }
            // The full check reads every node and so refreshes every cache. Doing it only on each
            // seventh step lets stale values pile up in between.
            if (step % 7 != 0) continue;
            for (int i = 0; i < nodes.Length; i++)
            {
                var expected = Fresh(i);
                var actual = nodes[i].LocalToWorldMatrix;
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                        Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f, $"step {step}, node {i}: world matrix {actual} is not {expected}");
                // A quaternion and its negative are the same rotation, so the absolute value of
                // the dot product is compared: near 1 means equal.
                Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(FreshRotation(i)), nodes[i].Rotation)) > 0.9999f, $"step {step}, node {i}: world rotation is stale");
                // Holds one way only: a changed matrix needs a new version, but a new version with
                // the same matrix is accepted.
                if (actual != seenMatrix[i]) Assert.NotEqual(seenVersion[i], nodes[i].Version);
                seenMatrix[i] = actual;
                seenVersion[i] = nodes[i].Version;
            }
        }
    }
}
