using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace LastCheckpoint.Engine.Platform;

/// <summary>The running program: data folder, language, platform, browser and quit.</summary>
public static class Application
{
    public const string DataDirEnvironmentVariable = "LASTCHECKPOINT_DATA_DIR";
    private static string? _dataPath;

    // Addresses the browser launcher gave up on after it started; it reports from its own thread.
    private static readonly ConcurrentQueue<string> LateFailures = new();

    // A reset engine is the one a fresh start would make: the browser and the build's own defaults
    // back. The data folder stays, as a restart finds the same one again (--data-dir, the variable).
    static Application() => EngineLoop.Resetting += () =>
    {
        SystemLanguage = FromCulture(CultureInfo.CurrentUICulture);
        IsDebugBuild = BuildIsDebug;
        IsFocused = true;
        TargetFrameRate = -1;
        UrlOpener = StartBrowser;
        FolderOpener = StartFileManager;
        LateFailures.Clear();
    };

    private const bool BuildIsDebug =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Per-user data folder (settings, logs, screenshots); --data-dir or LASTCHECKPOINT_DATA_DIR override it.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_dataPath is null)
            {
                string? env = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
                _dataPath = !string.IsNullOrWhiteSpace(env)
                    ? Path.GetFullPath(env)
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "last-checkpoint");
            }
            return _dataPath;
        }
        set => _dataPath = Path.GetFullPath(value);
    }

    public static SystemLanguage SystemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    public static RuntimePlatform Platform { get; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>--dev, or a Debug build.</summary>
    public static bool IsDebugBuild { get; set; } = BuildIsDebug;

    public static bool IsFocused { get; set; } = true;

    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Decides how a URL is opened; the desktop starts the system browser, tests record it.</summary>
    public static Action<Uri> UrlOpener { get; set; } = StartBrowser;

    /// <summary>Decides how a folder is opened; the desktop starts the system's file manager, tests record it.</summary>
    public static Action<string> FolderOpener { get; set; } = StartFileManager;

    /// <summary>
    /// Shows an existing folder, given by its absolute path, in the system's file manager. False (and
    /// a warning, with <paramref name="why"/> for the player) when the path is not an absolute path to
    /// a folder or no file manager starts.
    /// </summary>
    public static bool OpenFolder(string? path, out string why)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || path.Contains('\0'))
            why = "it is not an absolute path";
        else if (!Directory.Exists(path))
            why = "it does not exist";
        else
        {
            try
            {
                FolderOpener(path);
                why = "";
                return true;
            }
            catch (Exception e)
            {
                why = e.Message;
            }
        }
        Debug.LogWarning($"The folder '{path}' could not be opened: {why}");
        return false;
    }

    private static void StartFileManager(string folder)
    {
        // No shell: the path is one argument, whatever characters it holds.
        var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe") { ArgumentList = { folder } }
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") { ArgumentList = { folder } }
            : new ProcessStartInfo("xdg-open") { ArgumentList = { folder } };
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
        // What it prints is read and dropped, so a talkative file manager never fills the pipe, and
        // standard output keeps only the game's own results.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        try
        {
            if (!p.Start()) throw new InvalidOperationException("the file manager did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            p.Dispose();
            throw new InvalidOperationException($"{psi.FileName} is not installed");
        }
        catch (InvalidOperationException)
        {
            p.Dispose();
            throw;
        }
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.Exited += (_, _) => p.Dispose();
    }

    /// <summary>Raised when <see cref="Quit"/> is called; the host ends its loop.</summary>
    public static event Action? Quitting;

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return culture.TwoLetterISOLanguageName switch
        {
            "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "ru" => SystemLanguage.Russian,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "sv" => SystemLanguage.Swedish,
            "ar" => SystemLanguage.Arabic,
            "iv" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (other schemes, relative
    /// paths, no host, spaces, control or shell characters that no address may hold) is refused and
    /// logged, and the opener is not called.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsOpenableUrl(url, out var uri, out string why))
        {
            Debug.LogWarning($"OpenURL refused '{url}': {why}");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"OpenURL could not open '{uri}': {e.Message}");
            return false;
        }
    }

    private static bool IsOpenableUrl(string? url, out Uri uri, out string why)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url))
        {
            why = "there is no address";
            return false;
        }
        foreach (char c in url)
        {
            // RFC 3986 characters only: a space, quote, backtick, pipe, angle bracket, backslash or
            // control character has no business in an address and could mean something to a shell.
            if (c > '~' || c <= ' ' || c is '"' or '`' or '|' or '<' or '>' or '\\' or '^' or '{' or '}')
            {
                why = "it holds characters an address may not contain";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || !url.StartsWith(parsed.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            why = "only absolute http and https addresses are opened";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            why = "the address has no host";
            return false;
        }
        uri = parsed;
        why = "";
        return true;
    }

    private static void StartBrowser(Uri uri)
    {
        // No shell: the address is one argument and cannot become a command.
        var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", uri.AbsoluteUri } }
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") { ArgumentList = { uri.AbsoluteUri } }
            : new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri } };
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        // The launcher finds out only after starting whether there is a browser at all (xdg-open
        // without one exits with an error): its exit is watched so the failure still reaches the player.
        var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
        p.Exited += (_, _) =>
        {
            try
            {
                if (p.ExitCode != 0) LateFailures.Enqueue(uri.AbsoluteUri);
            }
            finally
            {
                p.Dispose();
            }
        };
        if (!p.Start())
        {
            p.Dispose();
            throw new InvalidOperationException("the browser launcher did not start");
        }
    }

    /// <summary>An address whose browser launcher failed after <see cref="OpenURL"/> had already returned true.</summary>
    public static bool TryTakeLateUrlFailure(out string url) => LateFailures.TryDequeue(out url!);

    public static void Quit()
    {
        EngineLoop.QuitRequested = true;
        Quitting?.Invoke();
    }
}
