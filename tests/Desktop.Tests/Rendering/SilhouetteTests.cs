using LastCheckpoint.Tests.Support;

namespace LastCheckpoint.Desktop.Tests.Rendering;

/// <summary>
/// Every kind in the lineup at 25 m, as the window draws it at night: the figures are found by
/// what differs from the same street pictured before they step in, and compared by shape alone
/// (which pixels they cover, not their colour). The charger, the spitter and the crawler must each
/// cover a shape no other kind covers.
/// </summary>
[Collection("Window")]
public class SilhouetteTests
{
    private static readonly string[] Kinds = { "Walker", "Runner", "Brute", "Nun", "Charger", "Spitter", "Crawler" };
    private static readonly string[] New = { "Charger", "Spitter", "Crawler" };

    /// <summary>A figure's pixels: rows from the feet up, each a set of columns relative to its middle.</summary>
    private sealed record Shape(string Kind, HashSet<(int X, int Y)> Cells, int Width, int Height);

    private static Picture Shot(TempFolder temp, string name, int frames)
    {
        string shot = temp.File(name + ".png");
        var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--scene", "Lineup", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", temp.File("data" + name) });
        Assert.True(code == 0, err);
        return Picture.Load(shot);
    }

    private static List<Shape> Shapes(Picture empty, Picture full)
    {
        int w = full.Width, h = full.Height;
        var mask = new bool[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var a = empty.At(x, y);
                var b = full.At(x, y);
                mask[x, y] = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24;
            }
        // The figures stand apart in a row: the columns with any changed pixel, grouped where they touch.
        var columns = Enumerable.Range(0, w).Select(x => Enumerable.Range(0, h).Any(y => mask[x, y])).ToArray();
        var shapes = new List<Shape>();
        for (int x = 0; x < w; x++)
        {
            if (!columns[x]) continue;
            int from = x;
            while (x < w && (columns[x] || (x + 2 < w && (columns[x + 1] || columns[x + 2])))) x++;
            var cells = new List<(int, int)>();
            for (int cx = from; cx < x; cx++)
                for (int y = 0; y < h; y++)
                    if (mask[cx, y]) cells.Add((cx, y));
            if (cells.Count < 12) continue;
            int left = cells.Min(c => c.Item1), right = cells.Max(c => c.Item1), top = cells.Min(c => c.Item2), bottom = cells.Max(c => c.Item2);
            int middle = (left + right) / 2;
            shapes.Add(new Shape("", cells.Select(c => (c.Item1 - middle, bottom - c.Item2)).ToHashSet(), right - left + 1, bottom - top + 1));
        }
        return shapes;
    }

    /// <summary>How much of two shapes coincide when they stand on the same spot: shared cells over all cells.</summary>
    private static double Overlap(Shape a, Shape b)
    {
        int shared = a.Cells.Count(b.Cells.Contains);
        return shared / (double)(a.Cells.Count + b.Cells.Count - shared);
    }

    [DisplayFact]
    public void At_25_m_the_charger_the_spitter_and_the_crawler_each_stand_out_by_their_shape()
    {
        using var temp = new TempFolder();
        var empty = Shot(temp, "empty", 8);
        var full = Shot(temp, "full", 40);
        var found = Shapes(empty, full);
        Assert.True(found.Count == Kinds.Length, $"found {found.Count} figures, not {Kinds.Length}: widths {string.Join(", ", found.Select(s => s.Width))}");
        var shapes = found.Select((s, i) => s with { Kind = Kinds[i] }).ToDictionary(s => s.Kind);

        // Each is a figure a player can pick out at this range, not a speck.
        Assert.All(shapes.Values.Where(s => s.Kind != "Crawler"), s => Assert.InRange(s.Height, 30, 90));
        foreach (var kind in New)
            foreach (var other in Kinds.Where(k => k != kind))
            {
                double overlap = Overlap(shapes[kind], shapes[other]);
                Assert.True(overlap < 0.7, $"the {kind} covers {overlap:P0} the same pixels as the {other}");
            }
        var walker = shapes["Walker"];
        // The crawler lies on the street: far lower than a man, and wider than tall.
        Assert.True(shapes["Crawler"].Height * 3 < walker.Height, $"crawler {shapes["Crawler"].Height} px high, walker {walker.Height}");
        Assert.True(shapes["Crawler"].Width > shapes["Crawler"].Height);
        // The charger is bulky for its height (its arms may swing, its bulk stays); the spitter's belly swells past its thin legs.
        double Bulk(Shape s) => s.Cells.Count / (double)(s.Height * s.Height);
        Assert.True(Bulk(shapes["Charger"]) > 1.25 * Bulk(walker),
            $"charger {shapes["Charger"].Cells.Count} px over {shapes["Charger"].Height} px high, walker {walker.Cells.Count} px over {walker.Height}");
        var spitter = shapes["Spitter"];
        int Filled(Shape s, int row) => s.Cells.Count(c => c.Y == row);
        int legs = Filled(spitter, spitter.Height / 5), belly = Enumerable.Range(spitter.Height * 2 / 5, spitter.Height / 5).Max(r => Filled(spitter, r));
        Assert.True(belly >= legs * 3 / 2, $"the spitter's belly fills {belly} px of a row over legs of {legs}");
    }
}
