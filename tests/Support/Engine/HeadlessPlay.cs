using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Tests.Support;

/// <summary>
/// The whole game run in the test's process without a window: a fresh engine, a headless host
/// stepping frames, a scripted keyboard and pointer, and a data folder of its own in English.
/// Everything goes again on dispose, the data folder too.
/// </summary>
public sealed class HeadlessPlay : IDisposable
{
    /// <param name="name">A word for the data folder's name, to tell whose it is.</param>
    /// <param name="useDataFolder">The game's own way to take a data folder; null when it took it, else why not.</param>
    /// <param name="screen">The screen's size in pixels, when the test needs one it knows.</param>
    public HeadlessPlay(string name, Func<string, string?> useDataFolder, (int Width, int Height)? screen = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), $"lc-{name}-" + Guid.NewGuid().ToString("N"));
        EngineLoop.Reset();
        if (screen is var (w, h))
        {
            Screen.Width = w;
            Screen.Height = h;
        }
        Host = new HeadlessHost(Input);
        Pointer = new PointerSteps(Input, Frames);
        Assert.Null(useDataFolder(DataFolder));
        SettingsStore.SetString("Language", "English");
    }

    public string DataFolder { get; }

    public ScriptedInput Input { get; } = new();

    public HeadlessHost Host { get; }

    public PointerSteps Pointer { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    /// <summary>A key pressed for a frame, then two frames for what it opens to settle.</summary>
    public void Key(KeyCode key)
    {
        Input.Press(key);
        Frames(1);
        Input.Release(key);
        Frames(2);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Engine.InputSystem.Input.Backend = new NullInput();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
