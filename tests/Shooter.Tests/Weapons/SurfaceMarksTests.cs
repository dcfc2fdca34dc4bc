using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Weapons;

/// <summary>Where bullets land: what each surface throws up, the holes they leave and the blood on the ground.</summary>
public sealed class SurfaceMarksTests : ShooterTest
{
    private FpsPlayer _player = null!;
    private GameObject _wall = null!;

    private SurfaceMarks Range(Action? more = null)
    {
        Build(() =>
        {
            Floor();
            _wall = Wall("Wall", new Vector3(0f, 2f, 10f), new Vector3(12f, 4f, 0.4f));
            _player = Player(Vector3.Zero, owned: WeaponKind.AssaultRifle);
            more?.Invoke();
        });
        Frames(2);
        _player.Weapons!.Current!.HipSpread = 0f;
        return _player.GetComponent<SurfaceMarks>()!;
    }

    private void ShootAt(Vector3 point)
    {
        _player.CameraController!.LookAt(point);
        Frames(1);
        var gun = _player.Weapons!.Current!;
        Assert.True(RunUntil(() => gun.CanFire, 1f));
        Assert.True(gun.TryFire());
    }

    [Fact]
    public void A_bullet_hole_stays_where_it_hit_the_wall_facing_out_of_it_for_five_seconds_and_moves_with_it()
    {
        var marks = Range();
        ShootAt(new Vector3(1f, 1.5f, 9.8f));
        var hole = Assert.Single(marks.Holes);
        var hit = _player.Weapons!.Current!.LastImpact!.Value;
        // On the wall's face, just proud of it, and laid flat on it: the quad's face looks back along the normal.
        Assert.InRange(Vector3.Distance(hole.Position, hit.Point), 0f, 0.01f);
        Assert.InRange(hole.Position.Z, 9.79f, 9.8f);
        Assert.True(Vector3.Dot(hole.Forward, -hit.Normal) > 0.999f);
        var at = hole.Position;

        Seconds(5f);
        Assert.Equal(1, marks.HoleCount);
        Assert.Same(hole, Assert.Single(marks.Holes));
        Assert.Equal(at, hole.Position);
        Assert.True(hole.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, hole.GetComponent<Renderer>()!.Fade);

        // The wall rolls aside (as a gate does): the hole goes with it.
        _wall.Transform.Position += new Vector3(2f, 0f, 0f);
        Assert.Equal(at.X + 2f, hole.Position.X, 3);
    }

    [Fact]
    public void The_holes_never_pass_their_cap_and_the_oldest_fade_out_before_they_are_reused()
    {
        var marks = Range();
        var wall = _wall.GetComponent<Collider>()!;
        var placed = new List<Vector3>();
        var seen = new Dictionary<Transform, (Vector3 At, float Fade)>();
        // A burst from a rifle: ten holes a second.
        for (int i = 0; i < marks.HoleCap + 30; i++)
        {
            var p = new Vector3(-5f + (i % 20) * 0.5f, 0.5f + (i / 20) * 0.4f, 9.8f);
            placed.Add(p);
            marks.Mark(new BulletImpact(wall, p, -Vector3.UnitZ, false, Vector3.UnitZ));
            for (int f = 0; f < 6; f++)
            {
                Frames(1);
                Assert.InRange(marks.HoleCount, 1, marks.HoleCap);
                // None ever blinks out whole: a hole goes (or moves to a new place) only once it has faded.
                var now = marks.Holes.ToDictionary(h => h, h => (h.Position, h.GetComponent<Renderer>()!.Fade));
                foreach (var (h, was) in seen)
                    if (!now.TryGetValue(h, out var state) || Vector3.Distance(state.Position, was.At) > 1e-3f)
                        Assert.True(was.Fade > 0.8f, $"a hole at {was.At} went at fade {was.Fade}");
                seen = now.ToDictionary(e => e.Key, e => (e.Value.Position, e.Value.Fade));
            }
        }
        Seconds(marks.FadeTime + 0.1f);
        var left = marks.Holes.Select(h => h.Position).ToList();
        Assert.InRange(left.Count, marks.HoleCap - marks.FadeAhead - 1, marks.HoleCap);
        // What is left are the newest, whole; the first ones are gone.
        foreach (var p in placed.TakeLast(marks.HoleCap - marks.FadeAhead))
            Assert.Contains(left, h => Vector3.Distance(h, p + new Vector3(0f, 0f, -0.006f)) < 0.01f);
        foreach (var p in placed.Take(20))
            Assert.DoesNotContain(left, h => Vector3.Distance(h, p + new Vector3(0f, 0f, -0.006f)) < 0.01f);
        Assert.All(marks.Holes, h => Assert.Equal(0f, h.GetComponent<Renderer>()!.Fade));
    }

    public static TheoryData<string, SurfaceKind> Surfaces() => new()
    {
        { "none", SurfaceKind.Stone },
        { "metal", SurfaceKind.Metal },
        { "wood", SurfaceKind.Wood },
        { "crate", SurfaceKind.Wood },
        { "grass", SurfaceKind.Ground },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Each_surface_throws_up_its_own_debris_and_keeps_its_own_hole(string marked, SurfaceKind kind)
    {
        var marks = Range(() =>
        {
            switch (marked)
            {
                case "metal": _wall.AddComponent<BulletSurface>().Kind = SurfaceKind.Metal; break;
                case "wood": _wall.AddComponent<BulletSurface>().Kind = SurfaceKind.Wood; break;
                // A crate knows its wood from its footsteps.
                case "crate": _wall.AddComponent<GroundSurface>().Kind = GroundKind.Wood; break;
            }
        });
        var effects = _player.GetComponent<ImpactEffects>()!;
        if (marked == "grass")
        {
            EngineObject.FindObjectsOfType<BoxCollider>().Single(c => c.GameObject.Name == "Floor").GameObject.AddComponent<GroundSurface>().Kind = GroundKind.Grass;
            ShootAt(new Vector3(0f, 0f, 4f));
        }
        else ShootAt(new Vector3(0f, 1.5f, 9.8f));

        Assert.Equal(kind, effects.LastSurface);
        Assert.Equal(kind == SurfaceKind.Metal, effects.SparkCount > 0);
        Assert.Equal(kind != SurfaceKind.Metal, effects.DebrisCount > 0);
        Assert.True(effects.DustCount > 0);
        var hole = Assert.Single(marks.Holes);
        Assert.Equal("Mark " + kind, hole.GetComponent<Renderer>()!.SharedMaterial!.Name);
        // Cut out, not blended: every hole of a kind is drawn in one batch.
        Assert.False(hole.GetComponent<Renderer>()!.SharedMaterial!.Transparent);
    }

    [Fact]
    public void A_hit_zombie_leaves_blood_on_the_ground_below_and_no_hole()
    {
        ZombieAI zombie = null!;
        var marks = Range(() => zombie = Zombie(new Vector3(0f, 0f, 6f), ZombieType.Brute, yaw: 180f));
        _player.Weapons!.Current!.Damage = 5f;
        ShootAt(zombie.ChestPosition);
        Assert.Equal(0, marks.HoleCount);
        var splat = Assert.Single(marks.Splats);
        // On the floor, under the zombie and a little beyond it along the shot, face up.
        Assert.InRange(splat.Position.Y, 0f, 0.01f);
        Assert.InRange(splat.Position.Z, 5.5f, 7f);
        Assert.True(Vector3.Dot(splat.Forward, -WorldAxes.Up) > 0.999f);
    }

    [Fact]
    public void With_the_effects_off_a_shot_leaves_no_mark_and_throws_up_only_its_puff()
    {
        var marks = Range();
        KitEffects.Enabled = false;
        var effects = _player.GetComponent<ImpactEffects>()!;
        ShootAt(new Vector3(0f, 1.5f, 9.8f));
        Assert.Equal(0, marks.HoleCount);
        Assert.Equal(0, effects.DebrisCount);
        Assert.True(effects.DustCount > 0);
    }
}
