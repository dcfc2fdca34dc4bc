using System.Runtime;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// The runtime's multi-core JIT: each run records which methods it had to compile, and the next run
/// compiles them ahead on spare cores (mostly while the window opens) instead of on the main thread
/// when they are first called. The precompiled assemblies leave little to compile, but generic code
/// of the framework made for the game's own value types (the JSON contracts of the data assets, the
/// collections) cannot be precompiled. The profile is a small file in the data folder, replaced every
/// run; without a usable folder the game simply compiles as it goes.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    private static bool _started;

    /// <summary>Starts recording (and, when a profile is there, replaying) once per process; true when it started.</summary>
    public static bool Start(string folder)
    {
        if (_started || string.IsNullOrWhiteSpace(folder)) return false;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        // The runtime writes the profile through whatever the name points to: only a regular file of ours.
        string profile = Path.Combine(folder, FileName);
        var kind = DataFiles.KindOf(profile);
        if (kind is FileKind.Directory) return false;
        if (kind is FileKind.Link or FileKind.Special)
        {
            try
            {
                File.Delete(profile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
        _started = true;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }
}
