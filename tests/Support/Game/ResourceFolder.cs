/*
 * Points the static Resources.Root at a new, uniquely named folder, which a test fills through
 * Write and WriteBytes. As the root is shared by the whole process, tests that use this must not
 * overlap, and nested instances must be disposed in reverse order.
 */
using System.Text;
using LastCheckpoint.Engine.Assets;

namespace LastCheckpoint.Game.Tests.Support;

/// <summary>A temporary resources folder for one test; the previous folder comes back on dispose.</summary>
public sealed class ResourceFolder : IDisposable
{
    private readonly string _previous;

    public ResourceFolder()
    {
        _previous = Resources.Root;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lc-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Resources.Root = Path;
    }

    public string Path { get; }

    /// <summary>Writes a file under the folder; <paramref name="relative"/> uses forward slashes and its extension.</summary>
    public ResourceFolder Write(string relative, string text)
    {
        string full = System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        // UTF-8 without a byte order mark, so the file holds only the text given.
        File.WriteAllText(full, text, new UTF8Encoding(false));
        // Without this, a resource loaded before the write could still come from the cache.
        Resources.ClearCache();
        return this;
    }

    public ResourceFolder WriteBytes(string relative, byte[] bytes)
    {
        string full = System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Resources.ClearCache();
        return this;
    }

    public void Dispose()
    {
        // Put back before the delete, so the root is restored even if deleting throws.
        Resources.Root = _previous;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
