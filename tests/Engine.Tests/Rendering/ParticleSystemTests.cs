/*
 * Steps particle systems by hand and checks emission, bursts, movement, lifetime, looks and the
 * state flags. Make builds a seeded system in a fresh engine and applies a test's settings before
 * activating it; Run then advances it in small fixed steps, while Emit adds particles directly.
 * Many tests set the emission rate to zero so that only bursts or Emit add particles and the
 * counts are exact. A second Make resets the engine, so earlier systems should be finished with by
 * then.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests.Rendering;

[Collection("Engine")]
public class ParticleSystemTests
{
    /// <summary>
    /// The long lifetime keeps particles from dying while they are being counted. The setup runs
    /// after the defaults and can override them, seed included.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        EngineLoop.Reset();
        SceneManager.Register("t", () => { });
        SceneManager.LoadSceneImmediate("t");
        var go = new GameObject("fx");
        // Kept inactive while it is configured, so the settings are in place before the system
        // becomes active.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.RandomSeed = 1234;
        ps.StartLifetime = 100f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// The small slack absorbs float drift in t, which could otherwise add a step. Time is covered
    /// in whole steps, so 0.55 seconds at 0.02 becomes 28 steps, or 0.56 seconds. At 10 a second
    /// that is 5.6 particles, of which 5 exist.
    /// </summary>
    private static void Run(ParticleSystem ps, float seconds, float step = 0.02f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += step) ps.Simulate(step);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 0.55f, 5)]
    [InlineData(100f, 0.5f, 50)]
    [InlineData(0f, 3f, 0)]
    public void Emission_rate_gives_that_many_particles_a_second(float rate, float seconds, int expected)
    {
        var ps = Make(p => p.EmissionRate = rate);
        Run(ps, seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_again_after_each_loop()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.Bursts = new List<ParticleBurst> { new(0f, 5), new(0.5f, 3) };
        });
        // The burst at time zero belongs to the very first step, however short.
        ps.Simulate(0.01f);
        Assert.Equal(5, ps.ParticleCount);
        Run(ps, 0.4f);
        Assert.Equal(5, ps.ParticleCount);
        // The clock goes from 0.41 to 0.61 and passes the burst at 0.5, giving 5 + 3.
        Run(ps, 0.2f);
        Assert.Equal(8, ps.ParticleCount);
        // At 1.11 the second cycle has begun, and its opening burst adds 5 more.
        Run(ps, 0.5f);
        Assert.Equal(13, ps.ParticleCount);
        // One long step across two whole cycles still fires each cycle's bursts.
        ps.Simulate(2f);
        // The step runs from 1.11 to 3.11 and passes the bursts at 1.5, 2, 2.5 and 3, adding 3 + 5
        // + 3 + 5 = 16 to the 13.
        Assert.Equal(29, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_their_lifetime()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 0.5f;
        });
        ps.Emit(4);
        // The two runs stop at 0.48 and 0.52 seconds, on either side of the 0.5 second lifetime.
        Run(ps, 0.48f);
        Assert.Equal(4, ps.ParticleCount);
        Run(ps, 0.04f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_and_speed_move_particles_as_the_equations_say()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.ConeAngle = 0f;
            p.StartSpeed = 4f;
            p.GravityModifier = 1f;
        });
        // Placed and turned before Emit, because the particle's start and direction come from the
        // transform. A cone angle of zero leaves no random spread.
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Transform.Rotation = Mathf.Euler(0, 90, 0); // forward is +X
        ps.Emit(1);
        // A short step keeps any error of stepwise integration small enough for the rounded
        // comparisons below.
        const float dt = 0.001f;
        Run(ps, 1f, dt);
        var p0 = ps.Particles[0];
        Assert.Equal(4f, p0.Velocity.X, 3);
        Assert.Equal(-ParticleSystem.Gravity, p0.Velocity.Y, 2);
        Assert.Equal(1f + 4f, p0.Position.X, 2);
        // After one second the fall is half of gravity. This is compared to one decimal, more
        // loosely than the sideways movement, which has no acceleration.
        Assert.Equal(2f - 0.5f * ParticleSystem.Gravity, p0.Position.Y, 1);
        Assert.Equal(3f, p0.Position.Z, 3);
    }

    [Fact]
    public void Stop_ends_emission_but_particles_live_on_and_a_one_shot_ends_by_itself()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetime = 1f;
        });
        Run(ps, 0.5f);
        int n = ps.ParticleCount;
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Run(ps, 0.2f);
        // At 0.7 seconds even the oldest particle is younger than its 1 second lifetime, so a
        // change in the count could only come from new emission.
        Assert.Equal(n, ps.ParticleCount);
        Run(ps, 1f);
        // At 1.7 seconds the last particle, born by 0.5, has passed its lifetime.
        Assert.False(ps.IsAlive());

        var once = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 10f;
            p.StartLifetime = 1f;
        });
        Run(once, 0.6f);
        // At 0.6 seconds the 0.5 second duration is over, so emission has ended, but living
        // particles keep the system playing.
        Assert.True(once.IsPlaying);
        Assert.False(once.IsEmitting);
        Run(once, 1.2f);
        // At 1.8 seconds the duration plus one lifetime, 1.5 in all, has passed, and the system
        // stops without a call to Stop.
        Assert.False(once.IsPlaying);
        Assert.False(once.IsAlive());
    }

    [Fact]
    public void A_parent_is_alive_while_a_child_system_still_has_particles()
    {
        var parent = Make(p => p.EmissionRate = 0f);
        parent.Stop();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var c = child.AddComponent<ParticleSystem>();
        c.EmissionRate = 0f;
        c.Stop();
        c.StartLifetime = 1f;
        // Emit works on a stopped system, so the child holds one particle without emitting any by
        // itself.
        c.Emit(1);
        // Passing false asks about the parent alone; the default also looks at systems on its
        // children.
        Assert.False(parent.IsAlive(false));
        Assert.True(parent.IsAlive());
        c.Simulate(1.1f);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Emit_stops_at_the_particle_limit()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.MaxParticles = 7;
        });
        ps.Emit(20);
        // The 13 particles over the limit are dropped without an exception.
        Assert.Equal(7, ps.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_change_over_a_particles_life()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 2f;
            p.StartSize = 2f;
            p.EndSizeMultiplier = 0.5f;
            p.StartColor = new Color(1f, 0.5f, 0f, 1f);
            p.EndColor = new Color(1f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        ps.Simulate(1f);
        var p0 = ps.Particles[0];
        // Halfway through life EndColor has half its effect as a tint over StartColor. It
        // multiplies and does not replace: green stays at 0.5 * 1, where a blend between the two
        // colours would give 0.75. Alpha is 1 * 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), ps.ColorOf(p0));
        // The multiplier is halfway from 1 to 0.5, so the size is 2 * 0.75 = 1.5.
        Assert.Equal(1.5f, ps.SizeOf(p0), 4);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_particles()
    {
        // Each call builds a new system with the same seed. Angle, radius and speed all vary, and
        // taking the third particle makes the result depend on the random draws for the earlier
        // ones too.
        Vector3 Last()
        {
            var ps = Make(p =>
            {
                p.EmissionRate = 0f;
                p.ConeAngle = 60f;
                p.ShapeRadius = 1f;
                p.StartSpeedVariation = 0.5f;
            });
            ps.Emit(3);
            ps.Simulate(0.5f);
            return ps.Particles[2].Position;
        }
        Assert.Equal(Last(), Last());
    }

    [Fact]
    public void Cone_directions_stay_inside_the_cone()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.ConeAngle = 30f;
        });
        ps.Emit(200);
        // The system is not rotated, so its cone is centred on +Z. The extra 0.01 degrees allows
        // for rounding at the rim.
        foreach (var p in ps.Particles)
            Assert.True(Mathf.Angle(Vector3.UnitZ, p.Velocity) <= 30.01f);
    }
}
