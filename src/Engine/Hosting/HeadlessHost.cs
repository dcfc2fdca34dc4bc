using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Hosting;

/// <summary>Runs frames at a fixed 1/60 s of game time, as fast as the machine allows, with no window.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;
    private readonly ManualClock _clock = new();

    public HeadlessHost(IInputBackend? input = null)
    {
        EngineLoop.Clock = _clock;
        Input.Backend = input ?? new NullInput();
    }

    public int FramesRun { get; private set; }

    /// <summary>Runs one frame; false once the game asked to quit.</summary>
    public bool Step()
    {
        _clock.Advance(FrameSeconds);
        EngineLoop.Frame(FrameSeconds);
        FramesRun++;
        return !EngineLoop.QuitRequested;
    }

    /// <summary>Runs up to <paramref name="frames"/> frames, or until <paramref name="stop"/> holds or the game quits.</summary>
    public int Run(int frames, Func<bool>? stop = null)
    {
        int n = 0;
        while (n < frames)
        {
            n++;
            if (!Step() || (stop?.Invoke() ?? false)) break;
        }
        return n;
    }

    public bool LoadScene(string name) => SceneManager.LoadSceneImmediate(name);
}
