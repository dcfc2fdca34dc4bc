namespace LastCheckpoint.Engine.Platform;

/// <summary>
/// How the game opens the files it writes in its data folder: only regular files, never through a
/// link, so a planted link or pipe cannot make the game write elsewhere or hang.
/// </summary>
public static class DataFiles
{
    /// <summary>The kind of the path itself; a link is reported as a link, not as what it points to.</summary>
    public static FileKind KindOf(string path)
    {
        if (NativeFiles.KindOf(path) is { } kind) return kind;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// A new file that nobody else made: fails when the path exists, so an existing link is never
    /// followed. A leftover (a file or link of ours from an interrupted run) is removed once and the
    /// creation tried again.
    /// </summary>
    public static FileStream CreateExclusive(string path)
    {
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (KindOf(path) is FileKind.Regular or FileKind.Link or FileKind.Special)
        {
            // Deleting a link removes the link itself, never what it points to.
            File.Delete(path);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (KindOf(path) is FileKind.Directory)
        {
            throw new IOException($"a folder is in the way at '{path}'");
        }
    }

    /// <summary>A fresh, empty file in place of whatever the path held (a link is removed, not followed).</summary>
    public static FileStream CreateReplacing(string path)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Directory) throw new IOException($"'{path}' is a folder, not a file");
        if (kind != FileKind.Missing) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Appends to a regular file, or creates it; a link, folder, pipe or device is refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
        {
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            }
            catch (IOException) when (KindOf(path) != FileKind.Missing)
            {
                kind = KindOf(path);
            }
        }
        if (kind != FileKind.Regular) throw new IOException(Refusal(path, kind));
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    /// <summary>
    /// The whole file, or null when it holds more than <paramref name="maxBytes"/>: the length is
    /// checked before reading, and no more than the cap and a byte is ever read, so a file that grows
    /// while read is caught too. Check the path's kind first: opening a pipe blocks.
    /// </summary>
    public static byte[]? ReadCapped(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > maxBytes) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) return null;
        }
        return buffer.ToArray();
    }

    /// <summary>Why a path that is not a regular file is not used.</summary>
    public static string Refusal(string path, FileKind kind) => kind switch
    {
        FileKind.Link => $"'{path}' is a link; the game does not follow links in its data folder",
        FileKind.Directory => $"'{path}' is a folder, not a file",
        FileKind.Special => $"'{path}' is not a regular file (a pipe, socket or device)",
        _ => $"'{path}' is not a regular file",
    };

    /// <summary>After a rename, the folder's own entry is flushed too, so a power cut cannot bring back the old file.</summary>
    public static bool FlushFolder(string folder) => NativeFiles.FlushFolder(folder);
}
