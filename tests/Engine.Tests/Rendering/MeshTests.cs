/*
 * Checks that a mesh guards its own consistency: a change that does not fit is logged and dropped
 * whole, and a good one replaces the data and raises the version. The tests start from one
 * three-cornered mesh and alter it through property setters or SetData. Arrays read from a mesh
 * are copies, so a change takes effect when the array is assigned back. Errors are observed
 * through the static Debug.MessageReceived event.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Rendering;

namespace LastCheckpoint.Engine.Tests.Rendering;

[Collection("Engine")]
public class MeshTests
{
    /// <summary>
    /// Three vertices and one triangle, with no normals, uvs or colours set. The name "tri" is what
    /// the error test looks for in the message.
    /// </summary>
    private static Mesh Triangle()
    {
        var m = new Mesh("tri");
        m.SetData(new[] { Vector3.Zero, WorldAxes.Up, Vector3.UnitX }, new[] { 0, 1, 2 });
        return m;
    }

    /// <summary>
    /// Each row breaks a rule against the three-vertex triangle. Dropping to two vertices, for
    /// example, fails because the existing triangle still uses index 2.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadChanges => new()
    {
        { "index past the vertices", m => m.Triangles = new[] { 0, 1, 3 } },
        { "negative index", m => m.Triangles = new[] { 0, -1, 2 } },
        { "indices not in threes", m => m.Triangles = new[] { 0, 1 } },
        { "too few vertices for the triangles", m => m.Vertices = new[] { Vector3.Zero, Vector3.One } },
        { "normals of the wrong count", m => m.Normals = new[] { Vector3.UnitZ } },
        { "uvs of the wrong count", m => m.Uv = new Vector2[5] },
        { "colours of the wrong count", m => m.Colors = new Color[2] },
        { "set data with a bad index", m => m.SetData(new[] { Vector3.Zero }, new[] { 0, 0, 1 }) },
        { "set data with mismatched normals", m => m.SetData(new[] { Vector3.Zero, Vector3.UnitX, WorldAxes.Up }, new[] { 0, 1, 2 }, new Vector3[2]) },
    };

    [Theory]
    [MemberData(nameof(BadChanges))]
    public void A_bad_change_is_refused_with_an_error_and_the_mesh_keeps_its_data(string what, Action<Mesh> change)
    {
        EngineLoop.Reset();
        var errors = new List<string>();
        void OnLog(string text, string _, LogType type)
        {
            if (type == LogType.Error) errors.Add(text);
        }
        Debug.MessageReceived += OnLog;
        try
        {
            var m = Triangle();
            int version = m.Version;
            change(m);
            // Exactly one error: a silent refusal fails, and so does a change that logs twice. The
            // label tells which row failed.
            Assert.True(errors.Count == 1, what);
            Assert.Contains("tri", errors[0]);
            // An unchanged version matters as much as unchanged data, since a raised one would
            // announce a change that never happened.
            Assert.Equal(version, m.Version);
            Assert.Equal(3, m.VertexCount);
            Assert.Equal(new[] { 0, 1, 2 }, m.Triangles);
        }
        finally
        {
            // The event is static, so a handler left behind would keep receiving messages from
            // later tests. The finally block removes it even when an assertion throws.
            Debug.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void Reading_gives_copies_and_writing_bumps_the_version()
    {
        var m = Triangle();
        var v = m.Vertices;
        v[0] = new Vector3(9, 9, 9);
        // Writing into the returned array left the mesh alone. Only the assignment further down
        // brings the new corner in.
        Assert.Equal(Vector3.Zero, m.Vertices[0]);
        int before = m.Version;
        m.Vertices = v;
        Assert.True(m.Version > before);
        // The other corners reach no further than 1, so a maximum of 9 shows that assigning
        // vertices also updates the bounds.
        Assert.Equal(new Vector3(9, 9, 9), m.BoundsMax);
    }

    [Fact]
    public void A_new_vertex_count_resizes_the_attributes_that_were_set()
    {
        var m = Triangle();
        m.Colors = new[] { Color.Red, Color.Red, Color.Red };
        m.Vertices = new[] { Vector3.Zero, WorldAxes.Up, Vector3.UnitX, Vector3.One };
        // The fourth vertex had no colour, so it is filled with white and the array still matches
        // the vertex count. Normals were never set and stay empty instead of being filled.
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Red, Color.White }, m.Colors);
        Assert.Empty(m.Normals);
    }

    [Fact]
    public void Recalculated_normals_point_out_of_the_clockwise_front()
    {
        // Seen from −Z (a camera looking along +Z), these corners run clockwise.
        var m = Triangle();
        m.RecalculateNormals();
        // The edges from the first corner are up and +X, and their cross product in that order is
        // −Z. Swapping two indices would flip the sign.
        foreach (var n in m.Normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    [Fact]
    public void A_copy_is_independent_and_has_its_own_id()
    {
        var m = Triangle();
        var c = m.Copy();
        c.Vertices = new[] { Vector3.One, WorldAxes.Up, Vector3.UnitX };
        // A separate id lets code that looks meshes up by id tell the copy from its source.
        Assert.NotEqual(m.Id, c.Id);
        Assert.Equal(Vector3.Zero, m.Vertices[0]);
    }
}
