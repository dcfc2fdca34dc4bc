using LastCheckpoint.Desktop.Text;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// What the host prepares while the main thread opens the window, which is most of a cold start:
/// on one worker thread the compile profile is started, then the font's characters, file and first
/// atlas are made. A thread of its own, because waking the thread pool would itself hold up the main
/// thread for several milliseconds.
/// </summary>
internal sealed class StartupPreparation : IDisposable
{
    private readonly TaskCompletionSource<FontLoad> _font = new();
    private bool _disposed;

    private StartupPreparation()
    {
    }

    public static StartupPreparation Start(string fontsFolder)
    {
        var preparation = new StartupPreparation();
        new Thread(() => preparation.Work(fontsFolder)) { IsBackground = true, Name = "Start-up preparation" }.Start();
        return preparation;
    }

    private void Work(string fontsFolder)
    {
        try
        {
            JitProfile.Start(Application.PersistentDataPath);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // No usable data folder: the game compiles as it goes, and says so when it needs the folder.
        }
        try
        {
            _font.SetResult(GameFont.Prepare(fontsFolder, Resources.Root));
        }
        catch (Exception e)
        {
            // Handed to the main thread, which reports it as it would any start-up fault.
            _font.SetException(e);
        }
    }

    /// <summary>The prepared font; waits for the worker.</summary>
    public FontLoad Font => _font.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the worker and frees a font nobody took.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _font.Task.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        _font.Task.Result.Dispose();
    }
}
