using LastCheckpoint.Game.Scenes.Levels;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>
/// No level is another one turned, mirrored or moved: every pair of level files is laid over each
/// other under all eight mirrors and quarter turns and the shift that makes them agree most, and no
/// more than 30% of one's buildings (or fences) may sit where the other has the same, nor most of
/// its route's checkpoints.
/// </summary>
[Collection("Engine")]
public class LevelPlanTests
{
    private const float MostInCommon = 0.3f;
    /// <summary>Two buildings sit in the same place when their centres are this close and their footprints agree within <see cref="SizeSlack"/>.</summary>
    private const float SamePlace = 1f;
    private const float SizeSlack = 1.5f;
    /// <summary>Fences enough to be part of a level's plan.</summary>
    private const int FencePlan = 6;

    /// <summary>A footprint on the ground: centre and extents along x and z.</summary>
    private readonly record struct Print(Vector2 At, Vector2 Size);

    private readonly record struct Turn(int Quarters, bool Mirror)
    {
        public Vector2 Apply(Vector2 p)
        {
            if (Mirror) p.X = -p.X;
            for (int i = 0; i < Quarters; i++) p = new Vector2(p.Y, -p.X);
            return p;
        }

        public Vector2 Extents(Vector2 size) => Quarters % 2 == 1 ? new Vector2(size.Y, size.X) : size;
    }

    private static IEnumerable<Turn> AllTurns() =>
        from q in Enumerable.Range(0, 4) from m in new[] { false, true } select new Turn(q, m);

    private static LevelLayout Load(int level) =>
        LevelLayoutReader.Load(LevelLayoutReader.PathFor(level), out string error) ?? throw new InvalidOperationException(error);

    private static List<Print> Buildings(LevelLayout l) => l.Buildings.Select(b =>
    {
        // A building turned a quarter has its extents swapped; other turns are kept as they are.
        bool swapped = (int)MathF.Round(b.Yaw / 90f) % 2 != 0;
        return new Print(new Vector2(b.Position.X, b.Position.Z), swapped ? new Vector2(b.Size.Z, b.Size.X) : new Vector2(b.Size.X, b.Size.Z));
    }).ToList();

    /// <summary>A fence as a footprint: its middle and its run along x and z (so a moved or turned copy agrees).</summary>
    private static List<Print> Fences(LevelLayout l) => l.Fences.Select(f =>
    {
        var a = new Vector2(f.From.X, f.From.Z);
        var b = new Vector2(f.To.X, f.To.Z);
        return new Print((a + b) / 2, Vector2.Abs(b - a));
    }).ToList();

    /// <summary>The start and the checkpoints, as points.</summary>
    private static List<Print> Route(LevelLayout l) =>
        new[] { l.PlayerStart }.Concat(l.Checkpoints.Select(c => c.Position)).Select(p => new Print(new Vector2(p.X, p.Z), Vector2.Zero)).ToList();

    /// <summary>The largest share of either plan that sits where the other has the same, over every turn and shift.</summary>
    internal static (float Share, string How) MostShared(IReadOnlyList<Vector2> aAt, IReadOnlyList<Vector2> aSize, IReadOnlyList<Vector2> bAt, IReadOnlyList<Vector2> bSize)
    {
        float best = 0f;
        string how = "";
        if (aAt.Count == 0 || bAt.Count == 0) return (0f, how);
        foreach (var turn in AllTurns())
        {
            var at = bAt.Select(turn.Apply).ToArray();
            var size = bSize.Select(turn.Extents).ToArray();
            // Only a shift that lays one footprint on another of its size can make them agree.
            var shifts = new HashSet<(int, int)>();
            for (int i = 0; i < aAt.Count; i++)
                for (int j = 0; j < at.Length; j++)
                    if (Agree(aSize[i], size[j])) shifts.Add(((int)MathF.Round((aAt[i].X - at[j].X) * 2f), (int)MathF.Round((aAt[i].Y - at[j].Y) * 2f)));
            foreach (var (sx, sz) in shifts)
            {
                var shift = new Vector2(sx / 2f, sz / 2f);
                int fromA = 0, fromB = 0;
                for (int i = 0; i < aAt.Count; i++)
                    for (int j = 0; j < at.Length; j++)
                        if (Vector2.Distance(aAt[i], at[j] + shift) <= SamePlace && Agree(aSize[i], size[j]))
                        {
                            fromA++;
                            break;
                        }
                for (int j = 0; j < at.Length; j++)
                    for (int i = 0; i < aAt.Count; i++)
                        if (Vector2.Distance(aAt[i], at[j] + shift) <= SamePlace && Agree(aSize[i], size[j]))
                        {
                            fromB++;
                            break;
                        }
                float share = MathF.Max(fromA / (float)aAt.Count, fromB / (float)at.Length);
                if (share > best)
                {
                    best = share;
                    how = $"{turn.Quarters} quarter turn(s){(turn.Mirror ? ", mirrored" : "")}, moved by {shift}";
                }
            }
        }
        return (best, how);
    }

    private static bool Agree(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= SizeSlack && MathF.Abs(a.Y - b.Y) <= SizeSlack;

    private static (float, string) Compare(List<Print> a, List<Print> b) =>
        MostShared(a.Select(p => p.At).ToList(), a.Select(p => p.Size).ToList(), b.Select(p => p.At).ToList(), b.Select(p => p.Size).ToList());

    [Fact]
    public void No_two_levels_share_more_than_a_third_of_their_plan_under_any_mirror_turn_or_shift()
    {
        var layouts = Enumerable.Range(1, 10).Select(Load).ToList();
        var plans = layouts.Select(l => (Buildings: Buildings(l), Fences: Fences(l), Route: Route(l))).ToList();
        var alike = new List<string>();
        for (int i = 0; i < plans.Count; i++)
            for (int j = i + 1; j < plans.Count; j++)
            {
                var (buildings, how) = Compare(plans[i].Buildings, plans[j].Buildings);
                if (buildings > MostInCommon) alike.Add($"levels {i + 1} and {j + 1}: {buildings:P0} of the buildings in common ({how})");
                // A route of five points shares one or two with any other by chance, never most of them.
                var (route, routeHow) = Compare(plans[i].Route, plans[j].Route);
                if (route > 0.5f) alike.Add($"levels {i + 1} and {j + 1}: {route:P0} of the route's checkpoints in common ({routeHow})");
                // A few short fences agree by chance; only where both levels are laid out with fences do they say anything.
                if (plans[i].Fences.Count < FencePlan || plans[j].Fences.Count < FencePlan) continue;
                var (fences, fenceHow) = Compare(plans[i].Fences, plans[j].Fences);
                if (fences > MostInCommon) alike.Add($"levels {i + 1} and {j + 1}: {fences:P0} of the fences in common ({fenceHow})");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_level_turned_mirrored_and_moved_is_found_to_be_the_same_plan(int quarters, bool mirror)
    {
        // The comparison itself: level 4 under a turn and a mirror, moved, is all level 4; level 4 against level 1 is not.
        var plan = Buildings(Load(4));
        var turn = new Turn(quarters, mirror);
        var moved = plan.Select(p => new Print(turn.Apply(p.At) + new Vector2(7f, -12.5f), turn.Extents(p.Size))).ToList();
        Assert.Equal(1f, Compare(moved, plan).Item1, 3);
        Assert.True(Compare(Buildings(Load(1)), plan).Item1 < MostInCommon);
        // A plan with only a third of its houses moved is still found to share the rest.
        var partly = plan.Select((p, k) => k % 3 == 0 ? p with { At = p.At + new Vector2(40f, 40f) } : p).ToList();
        Assert.InRange(Compare(partly, plan).Item1, 0.6f, 0.7f);
    }
}
