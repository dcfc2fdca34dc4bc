/*
 * Tests the special attacks and bodies of the charger, spitter and crawler in a simulated scene.
 * Face sets up a duel between the player and a hunting zombie, and RunUntil then steps the game
 * until a phase of the attack begins or ends. Sounds go to a recording device that is put in place
 * before any scene is built and taken out in Dispose, because AudioListener.Device is shared by
 * everything that plays sound. Movement commands stand for the player dodging or walking in.
 */
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Enemies;

/// <summary>The kinds that fight their own way: the charger's rush, the spitter's globs, the crawler's low body.</summary>
public sealed class ZombieKindTests : ShooterTest, IDisposable
{
    private readonly HeardDevice _heard = new();
    private readonly IAudioDevice _device;

    public ZombieKindTests()
    {
        _device = AudioListener.Device;
        AudioListener.Device = _heard;
    }

    /// <summary>
    /// This hides the base method, so IDisposable is listed again on the class: a call through the
    /// interface then lands here. Otherwise the recording device would stay in place after the
    /// test.
    /// </summary>
    public new void Dispose()
    {
        AudioListener.Device = _device;
        base.Dispose();
    }

    /// <summary>
    /// Keeps only one-shot sounds, with the game time of each, and ignores the other calls.
    /// </summary>
    private sealed class HeardDevice : IAudioDevice
    {
        public readonly List<(string Clip, float Time)> OneShots = new();
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void Pause(AudioSource source) { }
        public void Update(AudioSource source) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => OneShots.Add((clip.Name, Time.CurrentTime));
        /// <summary>
        /// With no match, FirstOrDefault gives a tuple whose Clip is null, and the pattern turns
        /// that into null. A clip heard at time 0 thus still differs from one never heard.
        /// </summary>
        public float? FirstAt(string clip) => OneShots.FirstOrDefault(s => s.Clip == clip) is { Clip: not null } s ? s.Time : null;
    }

    /// <summary>
    /// The zombie starts at the origin and the player stands on +Z looking back at it, so its Z
    /// grows as it comes closer. No frame has run yet on return.
    /// </summary>
    private (FpsPlayer Player, ZombieAI Zombie) Face(ZombieType type, float distance)
    {
        FpsPlayer player = null!;
        ZombieAI zombie = null!;
        Build(() =>
        {
            Floor(120f);
            player = Player(new Vector3(0f, 0f, distance), yaw: 180f);
            zombie = Zombie(Vector3.Zero, type, hunt: true);
        });
        return (player, zombie);
    }

    [Fact]
    public void A_charger_stands_and_roars_for_about_a_second_then_rushes_along_one_straight_line()
    {
        var (player, charger) = Face(ZombieType.Charger, 12f);
        var charge = ZombieType.Charger.Charge!;

        Assert.True(RunUntil(() => charger.IsWindingUp, 3f), $"never wound up ({charger.State})");
        float windFrom = Time.CurrentTime;
        Vector3 stood = charger.Transform.Position;
        float drift = 0f;
        Assert.NotNull(_heard.FirstAt("ChargerWindup"));
        Assert.True(RunUntil(() =>
        {
            // The condition is evaluated as the frames go by, so it also samples the drift; the
            // check on IsWindingUp keeps the first step of the rush out of it.
            if (charger.IsWindingUp) drift = MathF.Max(drift, Flat(stood, charger.Transform.Position));
            return charger.IsRushing;
        }, 2f));
        float wound = Time.CurrentTime - windFrom;
        Assert.InRange(wound, charge.Windup - 0.05f, charge.Windup + 0.1f);
        // It stood its ground while it wound up.
        Assert.True(drift < 0.05f, $"moved {drift:0.00} m while winding up");

        // The player walks off to the side as it runs: the rush keeps its line and misses him.
        Vector3 from = charger.RushStart, line = charger.RushDirection;
        Commands.Move = new Vector2(1f, 0f);
        float farthestOff = 0f;
        Assert.True(RunUntil(() =>
        {
            Vector3 d = charger.Transform.Position - from;
            d.Y = 0f;
            // Taking away the part of d that lies along the line leaves the sideways error. With a
            // line of (0, 0, 1) and d of (0.3, 0, 5), what remains is (0.3, 0, 0), or 0.3 m off.
            farthestOff = MathF.Max(farthestOff, (d - line * Vector3.Dot(d, line)).Length());
            return !charger.IsRushing;
        }, 4f));
        Commands.Move = Vector2.Zero;
        Assert.True(farthestOff < 0.1f, $"the rush strayed {farthestOff:0.00} m off its line");
        Assert.Equal(player.MaxHealth, player.Health);
        Assert.Equal(ZombieState.Recover, charger.State);
        Assert.True(Flat(from, charger.Transform.Position) > 10f, "the rush stopped short");
    }

    [Fact]
    public void A_charger_that_is_not_sidestepped_runs_the_player_down()
    {
        var (player, charger) = Face(ZombieType.Charger, 10f);
        Assert.True(RunUntil(() => charger.IsRushing, 4f));
        Assert.True(RunUntil(() => !charger.IsRushing, 3f));
        // The player never moves, and the narrow tolerance means the rush may hurt him only once.
        Assert.Equal(player.MaxHealth - ZombieType.Charger.Charge!.Damage, player.Health, 0.01f);
        Assert.NotNull(_heard.FirstAt("ChargerImpact"));
        // Dazed, then back to walking in.
        Assert.True(RunUntil(() => charger.State is ZombieState.Chase or ZombieState.Attack, ZombieType.Charger.Charge.Recover + 0.5f));
    }

    [Fact]
    public void A_charger_felled_mid_rush_says_so()
    {
        var (_, charger) = Face(ZombieType.Charger, 14f);
        var killed = new List<ZombieAI>();
        EnemyEvents.EnemyKilled += killed.Add;
        Assert.True(RunUntil(() => charger.IsRushing, 4f));
        // Hits do not stop a rush; only death does.
        charger.TakeDamage(10f, new DamageInfo(), BodyPart.Torso);
        Frames(1);
        Assert.True(charger.IsRushing);
        Assert.True(charger.Kill());
        // KilledIn holds the state the zombie was in when it died, which State itself no longer
        // shows after death.
        Assert.Equal(ZombieState.Rush, Assert.Single(killed).KilledIn);
    }

    [Theory]
    [InlineData(26f, false)]
    [InlineData(14f, true)]
    public void A_spitter_spits_only_within_its_range(float distance, bool spitsAtOnce)
    {
        var (_, spitter) = Face(ZombieType.Spitter, distance);
        Seconds(2.5f);
        // A spit never heard gives null, the pattern fails and the left side is false, as the 26 m
        // case expects.
        Assert.Equal(spitsAtOnce, _heard.FirstAt("SpitterGlob") is { } at && at < 2.5f);
        if (!spitsAtOnce)
        {
            // Out of range it walks in, and spits once it is near enough.
            Assert.True(spitter.Transform.Position.Z > 1f, "it did not come nearer");
            Assert.True(RunUntil(() => SpitHazards.Globs.Count > 0, 6f));
            // The zombie started at Z 0, so distance minus its Z is the gap left: from 26 m, a Z
            // of 8 leaves 18 m. The half metre allows for movement around the moment of the spit.
            Assert.InRange(distance - spitter.Transform.Position.Z, 0f, ZombieType.Spitter.Spit!.MaxRange + 0.5f);
        }
    }

    [Fact]
    public void A_spitter_backs_off_from_a_player_who_comes_near_but_slower_than_he_walks()
    {
        var (player, spitter) = Face(ZombieType.Spitter, 6f);
        var spit = ZombieType.Spitter.Spit!;
        Vector3 start = spitter.Transform.Position;
        Seconds(1.5f);
        // The player is on the +Z side, so backing off lowers Z.
        Assert.True(start.Z - spitter.Transform.Position.Z > 0.8f, $"it did not back off ({spitter.Transform.Position})");

        // He walks at it: the gap closes, because it retreats slower than he walks.
        Commands.Move = new Vector2(0f, 1f);
        float gapBefore = Flat(player.Transform.Position, spitter.Transform.Position);
        Seconds(2f);
        Commands.Move = Vector2.Zero;
        // Closing by more than 3 m in two seconds means he gains over 1.5 m/s on it.
        Assert.True(Flat(player.Transform.Position, spitter.Transform.Position) < gapBefore - 3f);
        Assert.True(spit.RetreatSpeed < 4.5f);
    }

    [Fact]
    public void A_glob_flies_slowly_to_where_the_player_stood_and_leaves_a_puddle_that_burns()
    {
        var (player, spitter) = Face(ZombieType.Spitter, 12f);
        var spit = ZombieType.Spitter.Spit!;
        Assert.True(RunUntil(() => SpitHazards.Globs.Count > 0, 4f));
        var glob = SpitHazards.Globs[0];
        // He has not moved since the glob was spat, so his present position is also the one it was
        // aimed at.
        Vector3 aimedAt = player.Transform.Position;
        Assert.Equal(aimedAt.X, glob.LandingPoint.X, 0.01f);
        Assert.Equal(aimedAt.Z, glob.LandingPoint.Z, 0.01f);
        // Only the rest of the flight is measured, as the glob may already have been in the air
        // for a moment, hence the small allowance.
        float flight = glob.LandsAt - Time.CurrentTime;
        Assert.True(flight >= spit.MinFlight - 0.05f, $"a flight of {flight:0.00} s is not slow");
        // It can be seen in the air.
        Assert.NotEmpty(glob.GetComponentsInChildren<MeshRenderer>());

        Assert.True(RunUntil(() => SpitHazards.Globs.Count == 0, flight + 0.5f));
        // It hit him standing there, and left a puddle under him that keeps burning.
        Assert.Equal(player.MaxHealth - spit.GlobDamage, player.Health, 0.5f);
        var puddle = Assert.Single(SpitHazards.Puddles);
        Assert.True(Flat(puddle.Transform.Position, aimedAt) < 0.6f);
        float before = player.Health;
        Seconds(1f);
        // One second in the puddle costs about one second's worth of its damage rate.
        Assert.Equal(before - spit.PuddleDamagePerSecond, player.Health, 2.5f);
        Assert.NotNull(_heard.FirstAt("GlobSplash"));
        Assert.NotNull(_heard.FirstAt("SpitterRetch"));
        _ = spitter;
    }

    [Fact]
    public void A_glob_is_dodged_by_stepping_aside_and_its_puddle_fades()
    {
        var (player, _) = Face(ZombieType.Spitter, 14f);
        var spit = ZombieType.Spitter.Spit!;
        Assert.True(RunUntil(() => SpitHazards.Globs.Count > 0, 4f));
        // He moves only once the glob is in the air, so full health afterwards shows that it does
        // not follow him.
        Commands.Move = new Vector2(1f, 0f);
        Assert.True(RunUntil(() => SpitHazards.Globs.Count == 0, 3f));
        Commands.Move = Vector2.Zero;
        Assert.Equal(player.MaxHealth, player.Health);
        var puddle = Assert.Single(SpitHazards.Puddles);
        Assert.False(puddle.Covers(player.Transform.Position));
        // The spitter is still alive and may spit again during the wait, so the player is kept
        // from dying.
        player.Invulnerable = true;
        Seconds(spit.PuddleSeconds + 0.5f);
        // Asks for this one puddle, since later globs may have left others.
        Assert.DoesNotContain(puddle, SpitHazards.Puddles);
    }

    [Fact]
    public void A_crawler_lies_below_the_usual_line_of_aim_and_its_hit_boxes_match_its_body()
    {
        FpsPlayer player = null!;
        ZombieAI crawler = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero, owned: WeaponKind.Pistol);
            // Side on, so its body and its head each show to the gun.
            crawler = Zombie(new Vector3(0f, 0f, 10f), ZombieType.Crawler, yaw: 90f);
        });
        Frames(1);
        var gun = player.Weapons!.Current!;
        gun.HipSpread = 0f;

        // Every part that takes a bullet, and every part that is seen, lies within half a metre of the ground.
        var hitBoxes = crawler.GetComponentsInChildren<HitLocation>().Select(l => l.GetComponent<Collider>()!.Bounds).ToList();
        Assert.Equal(5, hitBoxes.Count);
        Assert.All(hitBoxes, b => Assert.True(b.Max.Y < 0.5f, $"a hit box reaches {b.Max.Y:0.00} m"));
        // Inactive parts are left out, because they are not drawn.
        var seen = crawler.GetComponentsInChildren<MeshFilter>().Where(f => f.GameObject.ActiveInHierarchy).Select(DrawnBounds).ToList();
        Assert.NotEmpty(seen);
        Assert.All(seen, b => Assert.True(b.Max.Y < 0.5f, $"a part is drawn up to {b.Max.Y:0.00} m"));
        // Drawn as walkers are drawn, it would stand a head taller than any of this.
        Assert.True(seen.Max(b => b.Max.Y) < ZombieType.Walker.ChestHeight * 0.5f);
        // The drawn body and the hit boxes cover the same stretch of ground, to within a hand.
        foreach (Func<Vector3, float> axis in new Func<Vector3, float>[] { v => v.X, v => v.Z })
        {
            // The low ends are compared with each other, then the high ends, along X and then Z; a
            // difference of 0.15 m either way is allowed.
            Assert.InRange(seen.Min(b => axis(b.Min)) - hitBoxes.Min(b => axis(b.Min)), -0.15f, 0.15f);
            Assert.InRange(seen.Max(b => axis(b.Max)) - hitBoxes.Max(b => axis(b.Max)), -0.15f, 0.15f);
        }

        // Aimed low at its body it is hit.
        player.CameraController!.LookAt(crawler.ChestPosition);
        Assert.True(gun.TryFire());
        Assert.Equal("Torso", gun.LastImpact!.Value.Collider.Name);
        float hurt = crawler.Health;
        // Gives the gun time to be ready, as the next TryFire must succeed.
        Seconds(0.4f);

        // A shot where a standing zombie's chest would be goes over it; at its head, a head shot kills it.
        player.CameraController!.LookAt(crawler.Transform.Position + new Vector3(0f, ZombieType.Walker.ChestHeight, 0f));
        Assert.True(gun.TryFire());
        Assert.Equal(hurt, crawler.Health);
        // Passes both when the bullet met nothing, leaving null, and when it met something that is
        // not flesh.
        Assert.False(gun.LastImpact is { Flesh: true });
        Seconds(0.4f);
        var heads = new List<HeadShot>();
        EnemyEvents.HeadShotLanded += heads.Add;
        player.CameraController!.LookAt(crawler.HeadPosition);
        Assert.True(gun.TryFire());
        Assert.Equal("Head", gun.LastImpact!.Value.Collider.Name);
        Assert.True(crawler.IsDead);
        Assert.Single(heads);
    }

    /// <summary>The world box round a drawn part: its mesh's corners carried through its transform.</summary>
    private static (Vector3 Min, Vector3 Max) DrawnBounds(MeshFilter f)
    {
        var mesh = f.SharedMesh!;
        Vector3 lo = mesh.BoundsMin, hi = mesh.BoundsMax;
        // Starting from the extremes, the first corner replaces both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose low or high for X, Y and Z: i = 5 takes high X, low Y,
            // high Z. All eight are needed, since after a rotation any corner may be the
            // outermost.
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = f.Transform.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
