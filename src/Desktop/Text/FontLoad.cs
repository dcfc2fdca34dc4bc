namespace LastCheckpoint.Desktop.Text;

/// <summary>
/// The font's start-up work that needs no window: collecting the characters of the localisation
/// tables, reading the font file and drawing the reference atlas. Started before the window opens,
/// it runs on a worker thread while the window and its OpenGL context come up, and
/// <see cref="GameFont.Load"/> picks up the result. Problems are kept as messages and reported on the
/// main thread, in order, when the font is made.
/// </summary>
public sealed class FontLoad : IDisposable
{
    internal sealed record Outcome(string? Path, byte[]? Data, int[] Codepoints, RasterisedAtlas? Reference, IReadOnlyList<string> Warnings);

    private readonly Task<Outcome> _work;
    private bool _taken;

    private FontLoad(string fontsFolder, Task<Outcome> work)
    {
        FontsFolder = fontsFolder;
        _work = work;
    }

    public string FontsFolder { get; }

    /// <summary>Starts on a worker thread: the first .ttf or .otf in <paramref name="fontsFolder"/> with the characters of the tables under <paramref name="resourcesRoot"/>.</summary>
    public static FontLoad Start(string fontsFolder, string resourcesRoot, int referenceSize) =>
        new(fontsFolder, Task.Run(() => Work(fontsFolder, resourcesRoot, referenceSize)));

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

    /// <summary>Waits for the work and hands its result over, once.</summary>
    internal Outcome Take()
    {
        if (_taken) throw new InvalidOperationException("the font load was already taken");
        _taken = true;
        return _work.GetAwaiter().GetResult();
    }

    /// <summary>Frees the drawn atlas when nobody took it (the window never opened).</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        try
        {
            _work.GetAwaiter().GetResult().Reference?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A load that failed drew nothing, so there is nothing to free.
        }
    }
}
