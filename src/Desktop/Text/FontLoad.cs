namespace LastCheckpoint.Desktop.Text;

/// <summary>
/// The font's start-up work that needs no window: collecting the characters of the localisation
/// tables, reading the font file and drawing the reference atlas. The host does it on a worker
/// thread while the window and its OpenGL context come up, and <see cref="GameFont.Load"/> finishes
/// it on the window's thread. Problems are kept as messages and reported there, in order.
/// </summary>
public sealed class FontLoad : IDisposable
{
    internal sealed record Outcome(string? Path, byte[]? Data, int[] Codepoints, RasterisedAtlas? Reference, IReadOnlyList<string> Warnings);

    private readonly Outcome _outcome;
    private bool _taken;

    private FontLoad(string fontsFolder, Outcome outcome)
    {
        FontsFolder = fontsFolder;
        _outcome = outcome;
    }

    public string FontsFolder { get; }

    /// <summary>Does the work on the calling thread: the first .ttf or .otf in <paramref name="fontsFolder"/> with the characters of the tables under <paramref name="resourcesRoot"/>.</summary>
    public static FontLoad Run(string fontsFolder, string resourcesRoot, int referenceSize) =>
        new(fontsFolder, Work(fontsFolder, resourcesRoot, referenceSize));

    private static Outcome Work(string fontsFolder, string resourcesRoot, int referenceSize)
    {
        var warnings = new List<string>();
        var codepoints = FontCodepoints.Collect(FontCodepoints.TablesUnder(resourcesRoot), warnings.Add);
        string? path = FindFontFile(fontsFolder);
        if (path is null) return new Outcome(null, null, codepoints, null, warnings);
        byte[]? data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data = null;
        }
        var reference = data is null ? null : RasterisedAtlas.Rasterise(data, referenceSize, codepoints);
        return new Outcome(path, data, codepoints, reference, warnings);
    }

    internal static string? FindFontFile(string fontsFolder)
    {
        if (!Directory.Exists(fontsFolder)) return null;
        string? best = null;
        foreach (var f in Directory.EnumerateFiles(fontsFolder))
        {
            if (!f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            if (best is null || string.CompareOrdinal(f, best) < 0) best = f;
        }
        return best;
    }

    /// <summary>Hands the result over, once.</summary>
    internal Outcome Take()
    {
        if (_taken) throw new InvalidOperationException("the font load was already taken");
        _taken = true;
        return _outcome;
    }

    /// <summary>Frees the drawn atlas when nobody took it (the window never opened).</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        _outcome.Reference?.Dispose();
    }
}
