using System.Reflection.PortableExecutable;
using System.Runtime;

namespace LastCheckpoint.Bench.Shared;

/// <summary>
/// The runtime settings a bench process actually runs with, read back from the runtime (not from the
/// project file), so every table says whether it measured the configuration the game ships with.
/// </summary>
public static class RuntimeConfiguration
{
    /// <summary>One line: runtime version, tiering, PGO, call-counting delay, GC mode, precompiled game code, overriding variables.</summary>
    public static string Describe()
    {
        string Knob(string name, string fallback) => AppContext.GetData(name)?.ToString() ?? fallback;
        var overrides = Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(k => (k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("COMPlus_", StringComparison.Ordinal)) && !SdkOnly(k))
            .Order(StringComparer.Ordinal).ToArray();
        return $"runtime: .NET {Environment.Version}; tiered compilation {Knob("System.Runtime.TieredCompilation", "true (default)")}; " +
               $"tiered PGO {Knob("System.Runtime.TieredPGO", "true (default)")}; " +
               $"call-counting delay {Knob("System.Runtime.TieredCompilation.CallCountingDelayMs", "100 (default)")} ms; " +
               $"GC {(GCSettings.IsServerGC ? "server" : "workstation")}, {(Knob("System.GC.Concurrent", "true") == "true" ? "background" : "non-concurrent")}; " +
               $"game code {Precompiled()}" +
               (overrides.Length > 0 ? $"; overridden by {string.Join(", ", overrides)}" : "");
    }

    // Read by the dotnet command, not by the runtime.
    private static bool SdkOnly(string name) =>
        name.StartsWith("DOTNET_CLI_", StringComparison.Ordinal) || name is "DOTNET_NOLOGO" or "DOTNET_GENERATE_ASPNET_CERTIFICATE"
            or "DOTNET_ROOT" or "DOTNET_SKIP_FIRST_TIME_EXPERIENCE";

    private static string Precompiled()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "LastCheckpoint.Engine.dll");
        if (!File.Exists(path)) return "not found";
        try
        {
            using var pe = new PEReader(File.OpenRead(path));
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0 ? "precompiled (ReadyToRun)" : "IL only (JIT)";
        }
        catch (BadImageFormatException)
        {
            return "unreadable";
        }
    }
}
