/*
 * Tests 2D point and ray queries, then the contact callbacks of moving 2D bodies. Query tests
 * build shapes and ask at once, with no step in between, while contact tests run steps and compare
 * a list shared with the logging behaviour. Expected numbers follow from the sizes and positions
 * given to the two shape helpers.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;

namespace LastCheckpoint.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class Physics2DTests : PhysicsTestBase
{
    /// <summary>
    /// Size is the full width and height, so a box of 2 by 1 reaches 1 and 0.5 from its centre.
    /// </summary>
    private static GameObject Box2D(string name, Vector2 position, Vector2 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    private static GameObject Circle(string name, Vector2 position, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go;
    }

    /// <summary>
    /// The point (5.2, 0.3) is about 0.36 from the coin's centre and inside its radius of 0.5. The
    /// point (5.5, 0.5) is about 0.71 away: it touches the corner of the coin's bounding square but
    /// misses the circle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Panel")]
    [InlineData(0.9f, 0.45f, "Panel")]
    [InlineData(1.1f, 0f, null)]
    [InlineData(5.2f, 0.3f, "Coin")]
    [InlineData(5.5f, 0.5f, null)]
    public void OverlapPoint_finds_the_shape_under_a_point(float x, float y, string? expected)
    {
        Build(() =>
        {
            Box2D("Panel", Vector2.Zero, new Vector2(2f, 1f));
            Circle("Coin", new Vector2(5f, 0f), 0.5f);
        });

        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void A_turned_box_is_tested_in_its_own_frame()
    {
        Build(() => Box2D("Bar", Vector2.Zero, new Vector2(4f, 0.2f)).Transform.Rotation = Mathf.Euler(0f, 0f, 90f));

        // After the quarter turn the bar reaches 2 along Y and only 0.1 along X. Ignoring the
        // rotation would swap the two results.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0f, 1.8f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.8f, 0f)));
    }

    [Fact]
    public void A_2D_ray_reports_the_nearest_shape_and_one_starting_inside_reports_distance_zero()
    {
        Build(() =>
        {
            Box2D("Wall", new Vector2(5f, 0f), new Vector2(1f, 4f));
            Circle("Ball", new Vector2(10f, 0f), 1f);
        });

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.True(hit);
        Assert.Equal("Wall", hit.Collider!.Name);
        // The wall is centred at x = 5 and 1 wide, so its near face is at 4.5. The ball behind it
        // must not be reported.
        AssertNear(4.5f, hit.Distance);
        Assert.Equal(-Vector2.UnitX, hit.Normal);

        var inside = Physics2D.Raycast(new Vector2(10f, 0f), WorldAxes.Up2D);
        Assert.Equal("Ball", inside.Collider!.Name);
        Assert.Equal(0f, inside.Distance);

        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
        // A limit of 4 ends short of the wall's face at 4.5.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 4f));
        // Fraction is the distance over the ray's length: 4.5 / 10 = 0.45.
        AssertNear(0.45f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Fraction);
    }

    [Fact]
    public void Two_dimensional_triggers_report_enter_stay_and_exit_to_both_sides()
    {
        var log = new List<string>();
        GameObject body = null!;
        Build(() =>
        {
            // Both logs write to one list, so the test also fixes which side is told first.
            Box2D("Goal", Vector2.Zero, new Vector2(2f, 2f), trigger: true).AddComponent<ContactLog>().Events = log;
            body = Circle("Ball", new Vector2(-3f, 0f), 0.25f);
            body.AddComponent<Rigidbody2D>().IsKinematic = true;
            body.AddComponent<ContactLog>().Events = log;
        });

        var rb = body.GetComponent<Rigidbody2D>()!;
        // This step runs with the shapes apart and must log nothing; the step after the move gives
        // enter and the following one stay.
        Steps();
        rb.MovePosition(Vector2.Zero);
        Steps();
        Steps();
        body.SetActive(false);
        Steps();

        // The exit has one entry, not two: the ball was deactivated, so only the goal still
        // receives the callback.
        Assert.Equal(new[] { "Goal enter2d Ball", "Ball enter2d Goal", "Goal stay2d Ball", "Ball stay2d Goal", "Goal exit2d Ball" }, log);
    }

    [Fact]
    public void A_dynamic_2D_body_falls_onto_a_box_and_reports_the_collision()
    {
        var log = new List<string>();
        GameObject ball = null!;
        Build(() =>
        {
            Box2D("Ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
            ball = Circle("Ball", new Vector2(0f, 2f), 0.5f);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<ContactLog>().Events = log;
        });

        // Enough steps for the ball to fall from y = 2 and settle with its centre one radius, 0.5,
        // above the ground's top at y = 0.
        Steps(80);

        AssertNear(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal("Ball hit2d Ground", log[0]);
        // A touch as the last entry shows that the contact was still being reported at the end and
        // had not been broken.
        Assert.Equal("Ball touch2d Ground", log[^1]);
    }
}
