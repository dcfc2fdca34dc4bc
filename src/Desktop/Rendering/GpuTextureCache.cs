/*
 * Gives the renderer a Raylib texture for an engine texture, uploading it on first request and
 * reusing it afterwards. Get looks up the entry, Upload reads the file or converts the pixels, and
 * Finish checks the result and sets filter and wrap. When either fails, the entry borrows one
 * checker texture shared by the whole cache. Uploading and unloading need Raylib's window open, so
 * Dispose must run before it closes.
 */
using System.Runtime.InteropServices;
using LastCheckpoint.Engine;
using Raylib_cs;
using ETexture = LastCheckpoint.Engine.Assets.Texture2D;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// The uploaded copy of each engine texture: decoded from its file, or made from its pixels (again when
/// its version changes). A file that cannot be decoded is reported once and shows the checker instead.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        /// <summary>
        /// True only when the entry has a texture of its own; false means it borrows the shared
        /// checker, which Release must leave alone.
        /// </summary>
        public bool Owned;
    }

    /// <summary>
    /// Compared by reference, so two texture objects with equal contents get an upload each.
    /// </summary>
    private readonly Dictionary<ETexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private Texture2D _checker;
    private bool _checkerMade;

    public int Count => _entries.Count;

    /// <summary>Raylib's 1×1 white texture, for untextured draws.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(ETexture? texture)
    {
        if (texture is null) return White;
        if (_entries.TryGetValue(texture, out var e))
        {
            // A file texture is kept whatever its version; only one made from pixels is compared.
            // Uploaded at version 3 and now at 4, it is unloaded and made again in the same entry,
            // so a handle returned earlier is no longer valid.
            if (texture.SourcePath is not null || e.Version == texture.Version) return e.Texture;
            Release(e);
        }
        else
        {
            e = new Entry();
            _entries[texture] = e;
        }
        e.Version = texture.Version;
        e.Owned = Upload(texture, out e.Texture);
        // The failure is stored with its version, so later calls return the checker without trying
        // or warning again.
        if (!e.Owned) e.Texture = Checker();
        return e.Texture;
    }

    private bool Upload(ETexture t, out Texture2D gpu)
    {
        gpu = default;
        Image image;
        if (t.SourcePath is not null)
        {
            image = Raylib.LoadImage(t.SourcePath);
            if (image.Data == null)
            {
                Debug.LogWarning($"Texture '{t.Name}' ({t.SourcePath}) could not be read; a checker pattern shows instead");
                return false;
            }
        }
        else if (t.Pixels is { Length: > 0 } pixels && t.Width > 0 && t.Height > 0)
        {
            byte* data = (byte*)NativeMemory.Alloc((nuint)(pixels.Length * 4));
            for (int i = 0; i < pixels.Length; i++)
            {
                data[i * 4] = ToByte(pixels[i].R);
                data[i * 4 + 1] = ToByte(pixels[i].G);
                data[i * 4 + 2] = ToByte(pixels[i].B);
                data[i * 4 + 3] = ToByte(pixels[i].A);
            }
            image = new Image { Data = data, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
            // These bytes came from NativeMemory, so they are freed here rather than by
            // UnloadImage, and only after the upload has read them.
            NativeMemory.Free(data);
            return Finish(t, ref gpu);
        }
        else return false;
        gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return Finish(t, ref gpu);
    }

    private static bool Finish(ETexture t, ref Texture2D gpu)
    {
        if (!Raylib.IsTextureValid(gpu))
        {
            Debug.LogWarning($"Texture '{t.Name}' could not be uploaded; a checker pattern shows instead");
            return false;
        }
        Raylib.SetTextureFilter(gpu, t.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return true;
    }

    private Texture2D Checker()
    {
        if (_checkerMade) return _checker;
        _checkerMade = true;
        var img = Raylib.GenImageChecked(64, 64, 8, 8, new Color(255, 0, 255, 255), new Color(77, 77, 77, 255));
        _checker = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_checker, TextureFilter.Point);
        return _checker;
    }

    /// <summary>
    /// 0.5 gives 127.5, which rounds to the even 128; 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Release(Entry e)
    {
        if (e.Owned) Raylib.UnloadTexture(e.Texture);
        e.Owned = false;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
        // The checker belongs to the cache, not to an entry, so it is unloaded once however many
        // entries borrowed it.
        if (_checkerMade) Raylib.UnloadTexture(_checker);
        _checkerMade = false;
    }
}
