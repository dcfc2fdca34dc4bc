using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Assets;

/// <summary>
/// Loads by path from content/Resources: "Level\Level_1" and "Level/Level_1" both name
/// Level/Level_1.&lt;ext&gt;. Templates come from the template registry. A missing or unreadable
/// resource gives null and never throws; paths that climb out of the folder are refused.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, (string[] Extensions, Func<string, string, object?> Load)> Loaders = new();
    private static readonly Dictionary<string, object?> AssetCache = new(StringComparer.Ordinal);
    private static readonly List<IJsonTypeInfoResolver> DataContracts = new();
    private static readonly Dictionary<Type, HashSet<string>> KnownFieldsByType = new();
    private static JsonSerializerOptions? _jsonOptions;
    // Contracts may be added on a worker at start-up (a game preparing its readers while the window
    // opens) while this thread reads: the list, the options made from it and the fields known by them.
    private static readonly object ContractsLock = new();

    private static string? _root;

    static Resources()
    {
        RegisterLoader<TextAsset>(new[] { ".txt", ".csv", ".json", ".bytes", ".xml" },
            (full, path) => new TextAsset(Path.GetFileNameWithoutExtension(full), File.ReadAllText(full), File.ReadAllBytes(full)));
        RegisterLoader<Texture2D>(new[] { ".png" }, (full, path) => Texture2D.FromPngFile(full));
        RegisterLoader<Audio.AudioClip>(new[] { ".wav" }, (full, path) => Audio.AudioClip.FromWavFile(full));
        RegisterLoader<Sprite>(new[] { ".png" }, (full, path) => Texture2D.FromPngFile(full) is { } t ? Sprite.Create(t) : null);
    }

    /// <summary>The resources folder; defaults to content/Resources beside the program.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "content", "Resources");
        set
        {
            _root = value;
            AssetCache.Clear();
        }
    }

    /// <summary>
    /// Adds JSON contracts for data asset types, typically a generated JsonSerializerContext: those
    /// types are then read without building their contracts by reflection, which is much quicker the
    /// first time. The loader's own options still apply, and types the contracts do not cover are
    /// read by reflection as before. Unknown fields are judged by the same contracts.
    /// </summary>
    public static void AddDataContracts(IJsonTypeInfoResolver contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        lock (ContractsLock)
        {
            if (DataContracts.Contains(contracts)) return;
            DataContracts.Add(contracts);
            // Options cannot change once used; the next read builds new ones.
            _jsonOptions = null;
            KnownFieldsByType.Clear();
        }
    }

    private static JsonSerializerOptions JsonOptions
    {
        get
        {
            lock (ContractsLock) return _jsonOptions ??= CreateJsonOptions();
        }
    }

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
        };
        foreach (var contracts in DataContracts) options.TypeInfoResolverChain.Add(contracts);
        options.TypeInfoResolverChain.Add(new DefaultJsonTypeInfoResolver());
        return options;
    }

    /// <summary>Adds a loader for an asset type: the first file with one of the extensions is handed to it.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        Loaders[typeof(T)] = (extensions, (full, path) => load(full, path));

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        string? rel = Normalise(path);
        if (rel is null) return null;
        if (type == typeof(GameObject) || type == typeof(object))
        {
            var template = Templates.Get(rel);
            if (template is not null || type == typeof(GameObject)) return template;
        }
        if (typeof(Component).IsAssignableFrom(type))
            return Templates.Get(rel)?.GetComponent(type);
        try
        {
            if (typeof(DataAsset).IsAssignableFrom(type)) return LoadData(rel, type);
            foreach (var (t, loader) in Loaders)
            {
                if (!type.IsAssignableFrom(t)) continue;
                string? file = FindFile(rel, loader.Extensions);
                if (file is null) continue;
                string key = t.FullName + "|" + file;
                if (AssetCache.TryGetValue(key, out var cached)) return cached;
                if (Unreadable(file) is { } why)
                {
                    Debug.LogWarning($"Resource '{path}' ({file}) is not read: {why}");
                    continue;
                }
                var loaded = loader.Load(file, rel);
                if (loaded is null)
                {
                    Debug.LogWarning($"Resource '{path}' ({file}) could not be read as {t.Name}");
                    continue;
                }
                AssetCache[key] = loaded;
                return loaded;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or NotSupportedException)
        {
            Debug.LogWarning($"Resource '{path}' could not be read: {e.Message}");
        }
        return null;
    }

    public static bool Exists(string path, params string[] extensions)
    {
        string? rel = Normalise(path);
        return rel is not null && (Templates.IsRegistered(rel) || FindFile(rel, extensions.Length == 0 ? null : extensions) is not null);
    }

    /// <summary>The full path of the file a resource path names, or null.</summary>
    public static string? FindFile(string path, string[]? extensions = null)
    {
        string? rel = Normalise(path);
        if (rel is null) return null;
        string baseName = Path.Combine(Root, rel.Replace('/', Path.DirectorySeparatorChar));
        if (extensions is null)
        {
            string? dir = Path.GetDirectoryName(baseName);
            if (dir is null || !Directory.Exists(dir)) return null;
            string stem = Path.GetFileName(baseName);
            foreach (var f in Directory.EnumerateFiles(dir, stem + ".*"))
                if (Path.GetFileNameWithoutExtension(f) == stem) return f;
            return null;
        }
        foreach (var ext in extensions)
            if (File.Exists(baseName + ext)) return baseName + ext;
        return null;
    }

    private static object? LoadData(string rel, Type type)
    {
        string? file = FindFile(rel, new[] { ".json" });
        if (file is null) return null;
        if (type.IsAbstract)
        {
            Debug.LogWarning($"Data asset '{rel}' ({file}) cannot be read as {type.Name}: the type is abstract");
            return null;
        }
        if (Unreadable(file) is { } why)
        {
            Debug.LogWarning($"Data asset '{rel}' ({file}) is not read: {why}");
            return null;
        }
        string text = File.ReadAllText(file);
        DataAsset? asset;
        try
        {
            asset = (DataAsset?)JsonSerializer.Deserialize(text, type, JsonOptions);
        }
        catch (JsonException e)
        {
            string where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at field '{e.Path.TrimStart('$', '.')}'";
            Debug.LogWarning($"Data asset '{rel}' ({file}) could not be read{where}: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Debug.LogWarning($"Data asset '{rel}' ({file}) could not be read as {type.Name}: {e.Message}");
            return null;
        }
        if (asset is null)
        {
            Debug.LogWarning($"Data asset '{rel}' ({file}) holds no object");
            return null;
        }
        asset.ResourcePath = rel;
        ReportUnknownFields(rel, file, text, type);
        try
        {
            asset.OnLoaded();
        }
        catch (Exception e)
        {
            // The data was read; a fault in the asset's own follow-up is the asset's to report.
            Debug.LogException(e);
        }
        return asset;
    }

    private static void ReportUnknownFields(string rel, string file, string text, Type type)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
        var known = KnownFields(type);
        foreach (var prop in doc.RootElement.EnumerateObject())
            if (!known.Contains(prop.Name))
                Debug.LogWarning($"Data asset '{rel}' ({file}): unknown field '{prop.Name}' ignored");
    }

    /// <summary>The JSON names the reader maps for a type, from the same contract it reads with.</summary>
    private static HashSet<string> KnownFields(Type type)
    {
        var options = JsonOptions;
        lock (ContractsLock)
            if (KnownFieldsByType.TryGetValue(type, out var cached)) return cached;
        var known = new HashSet<string>(StringComparer.Ordinal);
        // Ignored members stay in the contract without a getter or a setter.
        foreach (var property in options.GetTypeInfo(type).Properties)
            if (property.Get is not null || property.Set is not null) known.Add(property.Name);
        lock (ContractsLock) KnownFieldsByType[type] = known;
        return known;
    }

    /// <summary>Larger resource files are not read: nothing the game ships comes near it.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Why a resource file is not read, or null: it must be a regular file (a link is followed, as
    /// packages link their data) of at most <see cref="MaxFileBytes"/>. A pipe or device would block
    /// the read for ever, a huge file would be read whole. A caller with a tighter cap passes its own.
    /// </summary>
    public static string? Unreadable(string file, long maxBytes = MaxFileBytes)
    {
        string target = file;
        var kind = Platform.DataFiles.KindOf(file);
        if (kind == Platform.FileKind.Link)
        {
            try
            {
                target = File.ResolveLinkTarget(file, returnFinalTarget: true)?.FullName ?? file;
            }
            catch (IOException e)
            {
                return $"its link cannot be followed ({e.Message})";
            }
            kind = Platform.DataFiles.KindOf(target);
        }
        if (kind != Platform.FileKind.Regular) return Platform.DataFiles.Refusal(target, kind);
        long length = new FileInfo(target).Length;
        return length > maxBytes ? $"it is {Megabytes(length)}; such a file may be at most {Megabytes(maxBytes)}" : null;
    }

    private static string Megabytes(long bytes) => bytes >= 1024 * 1024
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB")
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KB");

    /// <summary>Forward slashes, no extension checks; null (and a warning) for rooted paths or ones that climb with "..".</summary>
    internal static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (Path.IsPathRooted(path) || path.Contains(':') || path[0] is '/' or '\\' || path.Contains('\0'))
        {
            Debug.LogWarning($"Resource path '{path}' refused: resource paths are relative to the resources folder");
            return null;
        }
        string p = path.Replace('\\', '/').Trim('/');
        foreach (var part in p.Split('/'))
            if (part == "..")
            {
                Debug.LogWarning($"Resource path '{path}' refused: it leaves the resources folder");
                return null;
            }
        return p.Length == 0 ? null : p;
    }

    public static void ClearCache() => AssetCache.Clear();
}
