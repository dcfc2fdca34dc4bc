using System.Runtime.InteropServices;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Ctrl+C, a polite kill and a closed terminal (a logout, a shutdown, a process manager) end the run
/// between frames, so the game saves and shuts down in order. The handlers run on another thread:
/// they only raise a flag that the frame loop reads. A second signal is left to the system.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Stop));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no SIGHUP; the others still count.
            }
        }
    }

    public bool Requested => Volatile.Read(ref _requested) != 0;

    /// <summary>The signal that ended the run, for the closing line; null while none came.</summary>
    public PosixSignal? Signal { get; private set; }

    private void Stop(PosixSignalContext context)
    {
        // A second signal means the orderly way out is stuck: let the system end the process.
        if (Interlocked.Exchange(ref _requested, 1) != 0) return;
        context.Cancel = true;
        Signal = context.Signal;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
