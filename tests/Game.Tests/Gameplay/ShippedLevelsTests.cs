/*
 * Checks the shipped level layouts and the numbers that go with them: routes, waves, gates, star
 * targets, names and pictures. Most tests go through Load, which turns reader errors and warnings
 * into failures, and then measure the layout. Geometry is done on the ground plane: Flat drops the
 * height, and the helpers at the end measure distances from route legs to boxes, fences and round
 * props. Whether places can be walked to is answered by GroundGrid, which marks solid cells once
 * and floods outwards from a start with a chosen set of gates standing.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The ten level files of both worlds: each loads cleanly, can be walked and makes the player fight.</summary>
[Collection("Engine")]
public class ShippedLevelsTests
{
    // The player's capsule radius plus a little room to steer.
    private const float Clearance = 0.8f;

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// Gives the layout only if the reader returned one, logged no warning naming the level and
    /// left none in the layout's own list. A test that uses it therefore fails on a flawed file
    /// before it measures anything.
    /// </summary>
    private static LevelLayout Load(int level)
    {
        var warnings = new List<string>();
        void OnLog(string text, string stack, LogType type)
        {
            if (type == LogType.Warning && text.Contains($"Level{level}")) warnings.Add(text);
        }
        // The event is static, so the handler is taken off in the finally block; left on, it would
        // go on collecting messages after a failed assertion.
        Debug.MessageReceived += OnLog;
        try
        {
            var layout = LevelLayoutReader.Load(LevelLayoutReader.PathFor(level), out string error);
            Assert.True(layout is not null, error);
            Assert.Empty(warnings);
            Assert.Empty(layout!.Warnings);
            return layout;
        }
        finally
        {
            Debug.MessageReceived -= OnLog;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Has_a_route_waves_pickups_and_a_goal(int level)
    {
        var l = Load(level);
        Assert.InRange(l.Checkpoints.Count, 3, 6);
        Assert.InRange(l.WaveControllers.Count, 2, 3);
        foreach (var kind in new[] { PickupKind.Ammo, PickupKind.Health, PickupKind.Coin })
            Assert.Contains(l.Pickups, p => p.Kind == kind);
        Assert.NotEmpty(l.Buildings);
        Assert.NotEmpty(l.Fences);
        Assert.NotEmpty(l.Crates);
        Assert.False(string.IsNullOrWhiteSpace(l.Title));

        // The win trigger stands at the last checkpoint.
        var last = l.Checkpoints[^1];
        Assert.NotNull(l.WinTrigger);
        // Measured on the ground, so a difference in height between trigger and checkpoint does
        // not count.
        Assert.True(Flat(l.WinTrigger!.Position - last.Position).Length() <= last.Radius, "win trigger away from the last checkpoint");

        foreach (var wc in l.WaveControllers)
        {
            // Each wave holds one entry per spawner, so an area with three spawners needs three
            // entries in every wave.
            Assert.NotEmpty(wc.Waves);
            Assert.All(wc.Waves, w => Assert.Equal(wc.Spawners.Count, w.Count));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_leg_of_the_route_is_clear_to_walk(int level)
    {
        var l = Load(level);
        // The player's start comes first, so leg 0 runs from there to the first checkpoint, and a
        // level with four checkpoints has four legs.
        var route = new List<Vector2> { Flat(l.PlayerStart) };
        route.AddRange(l.Checkpoints.Select(c => Flat(c.Position)));
        for (int i = 0; i + 1 < route.Count; i++)
        {
            Vector2 a = route[i], b = route[i + 1];
            // Steps are walked up, not round.
            foreach (var box in l.Buildings.Where(b => b.Style != "steps").Concat(l.Crates))
                Assert.True(SegmentToBox(a, b, box) >= Clearance, $"Level{level} leg {i} {a}->{b} runs into a {box.Style} at {box.Position}");
            // A fence is stored as its centre line, so half its thickness comes off the distance:
            // a fence 0.2 thick must lie at least 0.9 from the leg.
            foreach (var f in l.Fences)
                Assert.True(SegmentToSegment(a, b, Flat(f.From), Flat(f.To)) - f.Thickness / 2 >= Clearance, $"Level{level} leg {i} crosses the fence {f.From}->{f.To}");
            // Props are treated as circles, so the radius comes off the distance to the centre.
            foreach (var p in l.Props)
                Assert.True(SegmentToPoint(Flat(p.Position), a, b) - PropShapes.Radius(p.Kind) >= Clearance, $"Level{level} leg {i} runs into a {p.Kind} at {p.Position}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Spawners_and_pickups_stand_on_open_ground_inside_the_level(int level)
    {
        var l = Load(level);
        // Keeps places two units in from the edge: a ground 60 wide allows X between −28 and 28,
        // both ends excluded.
        var half = l.GroundSize / 2 - new Vector2(2);
        var places = l.WaveControllers.SelectMany(w => w.Spawners).Select(s => ("spawner", s.Position))
            .Concat(l.Pickups.Select(p => ($"{p.Kind} pick-up", p.Position)));
        foreach (var (what, pos) in places)
        {
            var p = Flat(pos);
            Assert.True(MathF.Abs(p.X) < half.X && MathF.Abs(p.Y) < half.Y, $"Level{level}: {what} at {pos} is outside the ground");
            // Steps count as buildings here, unlike in the route test: they may be walked over,
            // but nothing may be placed inside them.
            Assert.DoesNotContain(l.Buildings.Concat(l.Crates), b => Inside(p, b));
            Assert.DoesNotContain(l.Props, pr => Vector2.Distance(p, Flat(pr.Position)) < PropShapes.Radius(pr.Kind) + 0.4f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_numbers_give_every_spawner_zombies_and_room_for_one_at_a_time(int level)
    {
        // Waves are sized from the level's variables: a spawner whose share of "MaxZombies" is 0
        // would never spawn, and its wave would never end.
        var data = Resources.Load<Level>($"Level/Level_{level}");
        Assert.NotNull(data);
        int total = data!.Variables.GetInt("TotalZombies")!.DefaultValue;
        int max = data.Variables.GetInt("MaxZombies")!.DefaultValue;
        foreach (var wc in Load(level).WaveControllers)
        {
            // Whole-number division, as the shares are counted in whole zombies: 5 over 3 spawners
            // gives 1 and passes, 2 over 3 gives 0 and fails.
            Assert.True(max / wc.Spawners.Count >= 1, $"Level{level} '{wc.Name}': {wc.Spawners.Count} spawners share {max} zombies at once");
            Assert.True(total / wc.Spawners.Count >= 1, $"Level{level} '{wc.Name}': {wc.Spawners.Count} spawners share {total} zombies a wave");
        }
    }

    [Fact]
    public void Every_levels_star_targets_follow_the_star_rule()
    {
        // Mismatches are gathered and reported together at the end, so one run names each level
        // whose targets need changing along with the values the rule gives.
        var wrong = new List<string>();
        int checkedLevels = 0;
        // Level numbers are tried upwards from 1 until no Level resource is found, so a gap in the
        // numbering ends the loop.
        for (int level = 1; Resources.Load<Level>($"Level/Level_{level}") is { } data; level++)
        {
            // A level without a layout yet cannot be played; its targets wait for it.
            if (LevelLayoutReader.Load(LevelLayoutReader.PathFor(level), out _) is not { } layout) continue;
            checkedLevels++;
            int total = data.Variables.GetInt("TotalZombies")!.DefaultValue;
            float[] expected = StarTargets.For(layout, total);
            float[] actual = { data.Star1Target, data.Star2Target, data.Star3Target, data.Star4Target };
            // Compared exactly, without a tolerance, so the stored targets must be the very
            // numbers the rule gives.
            if (!expected.SequenceEqual(actual))
                wrong.Add($"Level_{level}: Star1Target..Star4Target are {string.Join(", ", actual)}; the rule gives {string.Join(", ", expected)}");
            // One star is more than the pick-ups alone, and each star asks more than the one before.
            Assert.True(expected[0] > StarTargets.PickupCoins(layout), $"Level_{level}: one star for the pick-ups alone");
            Assert.True(expected[0] < expected[1] && expected[1] < expected[2], $"Level_{level}: targets do not rise");
        }
        // Without this the test would pass when no level was found at all.
        Assert.True(checkedLevels >= 5, "the shipped levels were not found");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_star_rule_counts_every_wave_of_every_area_and_the_coin_pickups()
    {
        var layout = new LevelLayout();
        var first = new LayoutWaveController();
        // An entry stands for one spawner's share of a wave. 8 zombies over 3 entries is 2 each,
        // and the remainder is dropped.
        first.Waves.Add(new List<LayoutWaveEntry> { new(), new(), new() });
        first.Waves.Add(new List<LayoutWaveEntry> { new(), new(), new() });
        var second = new LayoutWaveController();
        second.Waves.Add(new List<LayoutWaveEntry> { new(), new() });
        layout.WaveControllers.Add(first);
        layout.WaveControllers.Add(second);
        layout.Pickups.Add(new LayoutPickup { Kind = PickupKind.Coin, Amount = 10 });
        layout.Pickups.Add(new LayoutPickup { Kind = PickupKind.Coin, Amount = 15 });
        layout.Pickups.Add(new LayoutPickup { Kind = PickupKind.Ammo, Amount = 3 });

        // 8 zombies a wave: 2 + 2 + 2 (6) in each of the first area's waves, 4 + 4 in the second's.
        Assert.Equal(20, StarTargets.Zombies(layout, 8));
        // 10 + 15 coins from the two coin pick-ups and 30 for each of the 20 zombies make 625. The
        // ammo pick-up's amount is left out.
        Assert.Equal(25 + 20 * 30, StarTargets.CoinsOnOffer(layout, 8));
        // These equal 20, 40, 60 and 80 per cent of 625, with 125 and 375 brought up to the tens
        // 130 and 380.
        Assert.Equal(new[] { 130f, 250f, 380f, 500f }, StarTargets.For(layout, 8));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_area_shuts_the_way_on_until_its_waves_are_cleared(int level)
    {
        var l = Load(level);
        Assert.Null(LevelLayoutReader.Refusal(l));
        for (int k = 0; k < l.WaveControllers.Count; k++)
        {
            var wc = l.WaveControllers[k];
            // Checked before Ring is called, since a box round no gates contains no point and
            // would give a misleading failure further down.
            Assert.True(wc.Gates.Count > 0, $"Level{level} '{wc.Name}' lets the player walk past its waves");
            // The next area's waves begin behind this area's gates, so the gates open first.
            var ring = Ring(wc.Gates);
            // What comes next, be it another area's trigger or the win trigger after the last
            // area, must lie within the box of this area's gates.
            if (k + 1 < l.WaveControllers.Count)
            {
                var next = l.WaveControllers[k + 1].Trigger;
                Assert.NotNull(next);
                Assert.True(Within(ring, Flat(next!.Position)), $"Level{level}: the waves of '{l.WaveControllers[k + 1].Name}' can begin before '{wc.Name}' is cleared");
            }
            else Assert.True(Within(ring, Flat(l.WinTrigger!.Position)), $"Level{level}: the goal is not behind the last area's gates");
            // Spawners of all areas are held against each ring, not just those of its own area, so
            // no zombie starts shut in behind gates.
            foreach (var other in l.WaveControllers)
                Assert.All(other.Spawners, s => Assert.False(Within(ring, Flat(s.Position)), $"Level{level}: a spawner of '{other.Name}' stands inside the gates of '{wc.Name}'"));
            Assert.False(Within(ring, Flat(l.PlayerStart)));
        }
    }

    [Fact]
    public void The_zombie_kinds_come_in_one_level_at_a_time_and_each_world_ends_with_all_it_has_shown()
    {
        // Flattens areas to waves, waves to entries, and entries to their type names.
        static IEnumerable<string> Named(IEnumerable<LayoutWaveController> areas) => areas.SelectMany(w => w.Waves).SelectMany(w => w).Select(e => e.Type);
        // Index n − 1 holds the set of type names used in level n.
        var kinds = Enumerable.Range(1, 10).Select(n => Named(Load(n).WaveControllers).ToHashSet()).ToList();
        Assert.All(kinds.SelectMany(k => k), name => Assert.True(LevelSceneBuilder.KindOf(name) is not null, $"unknown zombie type '{name}'"));
        var firstIn = new Dictionary<string, int>
        {
            ["Zombie"] = 1, ["ZombieNun"] = 1, ["ZombieRunner"] = 2, ["ZombieBrute"] = 3,
            ["ZombieSpitter"] = 6, ["ZombieCharger"] = 7, ["ZombieCrawler"] = 8,
        };
        // This finds each kind in its first level, and the loop after it rules out earlier ones,
        // so together they pin the first appearance. A new kind has to be added to the table, or
        // the lookup below throws.
        foreach (var (name, level) in firstIn) Assert.Contains(name, kinds[level - 1]);
        for (int n = 1; n <= 10; n++)
            Assert.All(kinds[n - 1], k => Assert.True(firstIn[k] <= n, $"level {n} has {k} before its level {firstIn[k]}"));
        // A world's last level ends on its toughest mix: its last area brings every kind the world has shown.
        foreach (int last in new[] { 5, 10 })
        {
            var finale = Named(Load(last).WaveControllers.TakeLast(1)).ToHashSet();
            // Take counts from level 1, so the finale of level 10 must bring the kinds of levels 1
            // to 5 as well as those of 6 to 10. Both sides are sorted because sets have no order
            // to compare.
            Assert.Equal(kinds.Take(last).SelectMany(k => k).Distinct().Order(), finale.Order());
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_area_can_be_reached_by_its_zombies_and_the_next_lies_only_beyond_its_gates(int level)
    {
        // The ground as a grid: what the player (and a zombie, a little wider) can walk, with the gates
        // of the areas still to clear standing. Walking into an area's trigger early would hold the
        // area behind for good, so the next trigger must be out of reach until the gates open.
        var l = Load(level);
        // Holds only what stands for good. Gates are passed to each Reach call, so one grid serves
        // every stage of the level.
        var walk = new GroundGrid(l);
        for (int k = 0; k < l.WaveControllers.Count; k++)
        {
            var area = l.WaveControllers[k];
            // The first area is judged from the player's start, later ones from their trigger,
            // where the player stands when the waves begin.
            Vector2 at = k == 0 || area.Trigger is null ? Flat(l.PlayerStart) : Flat(area.Trigger.Position);
            // Skip(k) leaves this area's gates and those of later areas standing; the gates of
            // areas already cleared are open.
            var shut = walk.Reach(at, l.WaveControllers.Skip(k));
            Assert.True(shut.Contains(at), $"Level{level} '{area.Name}': where it begins, {at}, cannot be stood on");
            foreach (var s in area.Spawners)
                Assert.True(shut.Contains(Flat(s.Position)), $"Level{level} '{area.Name}': the spawner at {s.Position} cannot reach the player at {at}");
            foreach (var supply in area.Supplies)
                Assert.True(shut.Contains(Flat(supply.Position)), $"Level{level} '{area.Name}': its supplies at {supply.Position} are out of the player's reach");
            Vector2 next = k + 1 < l.WaveControllers.Count ? Flat(l.WaveControllers[k + 1].Trigger!.Position) : Flat(l.WinTrigger!.Position);
            Assert.False(shut.Contains(next), $"Level{level} '{area.Name}': {next} can be walked to before its gates open");
            // The counterpart of the check above: with only this area's gates gone the same place
            // must be reachable, so it was the gates that blocked the way and not a wall.
            Assert.True(walk.Reach(at, l.WaveControllers.Skip(k + 1)).Contains(next), $"Level{level} '{area.Name}': {next} cannot be walked to once its gates open");
        }
    }

    /// <summary>Half-metre cells of the level's ground, blocked where a body cannot stand.</summary>
    private sealed class GroundGrid
    {
        private const float Cell = 0.5f;
        /// <summary>
        /// Room kept round buildings, crates, fences and gates, added on each side, so that a body
        /// can be treated as a point.
        /// </summary>
        private const float Body = 0.4f;
        private readonly int _n;
        private readonly float _half;
        /// <summary>
        /// One flag per cell at index j * _n + i, where i counts along X and j along Z.
        /// </summary>
        private readonly bool[] _solid;

        public GroundGrid(LevelLayout l)
        {
            // The grid is square and centred on the origin, sized by the longer side: a ground of
            // 60 by 40 gives a half of 30 and 120 cells a side.
            _half = MathF.Max(l.GroundSize.X, l.GroundSize.Y) / 2f;
            _n = (int)(2f * _half / Cell);
            _solid = new bool[_n * _n];
            // Steps stay open because they are walked up; the rest is widened by the body's room.
            foreach (var b in l.Buildings.Where(b => b.Style != "steps").Concat(l.Crates)) Mark(_solid, b, Body);
            // A prop's round footprint is already generous (a grave's stone is narrower than its plot).
            foreach (var p in l.Props.Where(p => PropShapes.Radius(p.Kind) > 0f))
                Mark(_solid, new LayoutBlock { Position = p.Position, Size = new Vector3(2f * PropShapes.Radius(p.Kind) * 0.8f) }, 0f);
            foreach (var f in l.Fences)
            {
                var d = f.To - f.From;
                // Turns the fence into a block whose length lies along its own Z, placed at the
                // midpoint. A fence running along +X gives Atan2(d, 0), a yaw of 90 degrees, which
                // turns +Z to +X.
                Mark(_solid, new LayoutBlock { Position = (f.From + f.To) / 2f, Size = new Vector3(f.Thickness, 1f, d.Length()), Yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI }, Body);
            }
        }

        /// <summary>
        /// Blocks each cell whose centre lies inside the block once it is widened by grow on every
        /// side. Height plays no part.
        /// </summary>
        private void Mark(bool[] grid, LayoutBlock b, float grow)
        {
            var grown = new LayoutBlock { Position = b.Position, Size = b.Size + new Vector3(2f * grow, 0f, 2f * grow), Yaw = b.Yaw };
            // Half the diagonal reaches the corners whatever the yaw, so the square of cells
            // searched below cannot miss part of a turned block.
            float r = new Vector2(grown.Size.X, grown.Size.Z).Length() / 2f;
            var (x0, z0) = Index(new Vector2(b.Position.X - r, b.Position.Z - r));
            var (x1, z1) = Index(new Vector2(b.Position.X + r, b.Position.Z + r));
            // Cut to the grid, as a block near the edge may reach beyond it and would index
            // outside the array.
            for (int i = Math.Max(0, x0); i <= Math.Min(_n - 1, x1); i++)
                for (int j = Math.Max(0, z0); j <= Math.Min(_n - 1, z1); j++)
                    if (Inside(Centre(i, j), grown)) grid[j * _n + i] = true;
        }

        /// <summary>
        /// Floor, not a plain cast, so a point just outside the low edge gives −1 and not cell 0.
        /// Results may lie off the grid, and callers check the range.
        /// </summary>
        private (int, int) Index(Vector2 p) => ((int)MathF.Floor((p.X + _half) / Cell), (int)MathF.Floor((p.Y + _half) / Cell));
        /// <summary>
        /// The reverse of Index, for a cell's middle: with a half of 30, cell 0 is centred on
        /// −29.75.
        /// </summary>
        private Vector2 Centre(int i, int j) => new(-_half + (i + 0.5f) * Cell, -_half + (j + 0.5f) * Cell);

        /// <summary>The cells walked to from <paramref name="from"/> with the gates of <paramref name="shut"/> standing.</summary>
        public Region Reach(Vector2 from, IEnumerable<LayoutWaveController> shut)
        {
            // A copy, so the gates marked for this call do not stay solid for the next one.
            var blocked = (bool[])_solid.Clone();
            foreach (var g in shut.SelectMany(a => a.Gates)) Mark(blocked, g, Body);
            var seen = new bool[_n * _n];
            var (si, sj) = Index(from);
            var stack = new Stack<(int, int)>();
            // A start that is off the grid or in a blocked cell leaves the region empty, and then
            // even the start is not contained in it.
            if (si >= 0 && sj >= 0 && si < _n && sj < _n && !blocked[sj * _n + si])
            {
                seen[sj * _n + si] = true;
                stack.Push((si, sj));
            }
            while (stack.Count > 0)
            {
                var (i, j) = stack.Pop();
                // Only the four side neighbours are tried, so the walk cannot slip diagonally
                // between two blocked cells that touch at a corner.
                foreach (var (a, b) in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
                    if (a >= 0 && b >= 0 && a < _n && b < _n && !seen[b * _n + a] && !blocked[b * _n + a])
                    {
                        // Marked when pushed, not when popped, so a cell enters the stack once at
                        // most and the loop must end.
                        seen[b * _n + a] = true;
                        stack.Push((a, b));
                    }
            }
            return new Region(this, seen);
        }

        public sealed class Region(GroundGrid grid, bool[] seen)
        {
            public bool Contains(Vector2 p)
            {
                // Answers for the whole cell the point falls in. A point off the grid counts as
                // not reached.
                var (i, j) = grid.Index(p);
                return i >= 0 && j >= 0 && i < grid._n && j < grid._n && seen[j * grid._n + i];
            }
        }
    }

    [Fact]
    public void The_old_town_looks_its_own_and_the_outskirts_keep_their_dusk()
    {
        for (int n = 1; n <= 10; n++) Assert.Equal(n <= 5 ? "dusk" : "night", Load(n).Look);
    }

    /// <summary>A level's name in every language is the name of what its layout builds, not of some other place.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_named_for_what_it_builds(int level)
    {
        var layout = Load(level);
        // The English name must match the layout's title exactly; for the other languages the loop
        // only asks that name and description are not blank.
        Assert.Equal(layout.Title, LastCheckpoint.Structure.Localisation.LocaliseText.Get($"L{level}.Name", "English"));
        foreach (var language in new[] { "ChineseSimplified", "German", "French", "Spanish", "Russian" })
        {
            Assert.False(string.IsNullOrWhiteSpace(LastCheckpoint.Structure.Localisation.LocaliseText.Get($"L{level}.Name", language)), $"L{level}.Name in {language}");
            Assert.False(string.IsNullOrWhiteSpace(LastCheckpoint.Structure.Localisation.LocaliseText.Get($"L{level}.Desc", language)), $"L{level}.Desc in {language}");
        }
    }

    [Fact]
    public void Each_world_has_a_picture_of_its_own()
    {
        // The pictures the world items take as theirs (World\World_N in the resources).
        var paths = new[] { "World/World_1", "World/World_2" }.Select(p => Resources.Load<Texture2D>(p)?.SourcePath).ToArray();
        Assert.All(paths, p => Assert.NotNull(p));
        var one = LastCheckpoint.Tests.Support.Picture.Load(paths[0]!);
        var two = LastCheckpoint.Tests.Support.Picture.Load(paths[1]!);
        // Equal sizes are needed before the loop reads both pictures at the same coordinates.
        Assert.Equal((one.Width, one.Height), (two.Width, two.Height));
        int differ = 0, seen = 0;
        // Every fourth pixel both ways, one in sixteen, is enough to tell the pictures apart. More
        // than half of those read must differ, so a small retouch of one picture would not pass.
        for (int y = 0; y < one.Height; y += 4)
            for (int x = 0; x < one.Width; x += 4)
            {
                seen++;
                if (!one.At(x, y).Equals(two.At(x, y))) differ++;
            }
        Assert.True(differ > seen / 2, "the two worlds show the same picture");
    }

    [Fact]
    public void The_ten_routes_differ()
    {
        // Each route becomes one string of its checkpoints' ground positions, so two levels clash
        // only if all their checkpoints match in the same order.
        var routes = Enumerable.Range(1, 10).Select(n => string.Join(";", Load(n).Checkpoints.Select(c => $"{c.Position.X},{c.Position.Z}"))).ToList();
        Assert.Equal(routes.Count, routes.Distinct().Count());
    }

    /// <summary>
    /// Ground position as seen from above. In the result, Y holds the world's Z, which holds for
    /// each Vector2 in these helpers.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The ground the gates close in: the box round their footprints.</summary>
    private static (Vector2 Min, Vector2 Max) Ring(List<LayoutBlock> gates)
    {
        // Starts inside out so that the first gate sets both corners. Only the gates' positions
        // are used, not their sizes.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in gates)
        {
            var p = Flat(g.Position);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Strict on all sides: a point on the edge is outside, and gates standing in one line along an
    /// axis enclose nothing.
    /// </summary>
    private static bool Within((Vector2 Min, Vector2 Max) ring, Vector2 p) =>
        p.X > ring.Min.X && p.X < ring.Max.X && p.Y > ring.Min.Y && p.Y < ring.Max.Y;

    /// <summary>
    /// Works in the block's own frame, so its yaw needs no further care. Edges count as inside, and
    /// local Y is held against the block's Z size.
    /// </summary>
    private static bool Inside(Vector2 p, LayoutBlock b)
    {
        var local = ToLocal(p, b);
        return MathF.Abs(local.X) <= b.Size.X / 2 && MathF.Abs(local.Y) <= b.Size.Z / 2;
    }

    // A yaw turns +Z towards +X; the inverse turn brings a ground point into the box's own frame.
    private static Vector2 ToLocal(Vector2 p, LayoutBlock b)
    {
        float yaw = b.Yaw * MathF.PI / 180f;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        var d = p - Flat(b.Position);
        // With a yaw of 90 degrees, a point one unit along world +X from the block, d = (1, 0),
        // becomes (0, 1), which is the block's own +Z.
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>
    /// Shortest ground distance from the segment to the box, 0 if they meet. Both ends are moved
    /// into the box's frame, which keeps distances unchanged, and the least distance to its four
    /// sides is taken.
    /// </summary>
    private static float SegmentToBox(Vector2 a, Vector2 b, LayoutBlock box)
    {
        // A segment lying wholly inside would cross no side and get a distance above 0, so this
        // case is caught first.
        if (Inside(a, box) || Inside(b, box)) return 0f;
        Vector2 la = ToLocal(a, box), lb = ToLocal(b, box);
        float hx = box.Size.X / 2, hz = box.Size.Z / 2;
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) };
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++) best = MathF.Min(best, SegmentToSegment(la, lb, corners[i], corners[(i + 1) % 4]));
        return best;
    }

    private static float SegmentToPoint(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // t is the nearest point's place along the segment, held to its ends. For a = (0, 0), b =
        // (10, 0) and p = (13, 4), 1.3 becomes 1 and the distance is 5. A segment with no length
        // uses t = 0, which avoids dividing by zero.
        float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float SegmentToSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // The sign tells on which side of the line through o and p the point q lies; 0 means on
        // the line.
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Cross(a, b, c), d2 = Cross(a, b, d), d3 = Cross(c, d, a), d4 = Cross(c, d, b);
        // The segments cross when each has its ends on opposite sides of the other.
        if ((d1 > 0) != (d2 > 0) && (d3 > 0) != (d4 > 0)) return 0f;
        // When two segments do not cross, the shortest way between them starts at one of the four
        // ends. Touching or overlapping segments that pass the test above also come out as 0 here.
        return MathF.Min(MathF.Min(SegmentToPoint(c, a, b), SegmentToPoint(d, a, b)), MathF.Min(SegmentToPoint(a, c, d), SegmentToPoint(b, c, d)));
    }
}
