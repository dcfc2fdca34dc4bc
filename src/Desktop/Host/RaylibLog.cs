using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LastCheckpoint.Engine;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Sends Raylib's own messages to the game's log instead of printing them on standard output,
/// which carries only the game's results (the --autoplay line, --version). Warnings stay warnings,
/// so they still reach the terminal's error stream, except the sound device's (the game reports a
/// missing device itself); information lines go to the log only.
/// The message is formatted with the C library's vsnprintf, as Raylib would print it.
/// </summary>
internal static unsafe partial class RaylibLog
{
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static bool _attached;

    /// <summary>Takes over Raylib's log on systems with a C library to format it; elsewhere Raylib prints as it does.</summary>
    public static void Attach()
    {
        if (_attached || OperatingSystem.IsWindows()) return;
        _attached = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            const int Size = 1024;
            byte* buffer = stackalloc byte[Size];
            int n = VsnPrintf(buffer, Size, text, args);
            string message = n > 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, Size - 1)) : new string(text);
            // The game says itself, once and plainly, when it plays without sound.
            if (message.StartsWith("AUDIO:", StringComparison.Ordinal) && level < (int)TraceLogLevel.Error) level = (int)TraceLogLevel.Info;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Debug.LogError("Raylib: " + message);
                    break;
                case TraceLogLevel.Warning:
                    Debug.LogWarning("Raylib: " + message);
                    break;
                default:
                    Debug.Log("Raylib: " + message);
                    break;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            // Nothing to log with: the message is lost rather than the game.
        }
    }
}
