using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Platform;

namespace LastCheckpoint.Game.Tests.Support;

/// <summary>
/// The whole game booted into its main menu with the real services, a recorded browser and the
/// advert switch put back afterwards.
/// </summary>
public sealed class ServicesWorld : IDisposable
{
    public ServicesWorld(string scene = KnownScenes.MainMenu, Action? beforeBoot = null)
    {
        Screens = new ScreensWorld();
        Application.UrlOpener = u => Opened.Add(u.AbsoluteUri);
        beforeBoot?.Invoke();
        Screens.Start(scene);
    }

    /// <summary>
    /// Quits and starts the game again on the same data folder: the engine forgets everything, the
    /// settings are read back from the file on disk.
    /// </summary>
    public void Restart(Action? beforeBoot = null, string scene = KnownScenes.MainMenu)
    {
        string folder = Screens.World.DataPath;
        SettingsStore.Save();
        EngineLoop.Reset();
        Application.PersistentDataPath = folder;
        SettingsStore.FilePath = Path.Combine(folder, SettingsStore.FileName);
        LastCheckpoint.Engine.InputSystem.Input.Backend = Screens.Input;
        Application.UrlOpener = u => Opened.Add(u.AbsoluteUri);
        LastCheckpoint.Game.Scenes.GameScenes.RegisterAll();
        beforeBoot?.Invoke();
        Screens.Start(scene);
    }

    public ScreensWorld Screens { get; }

    public ScriptedInput Input => Screens.Input;

    public List<string> Opened { get; } = new();

    public DesktopAdvertPlatform Platform => (DesktopAdvertPlatform)LastCheckpoint.Structure.Services.GameServices.AdvertPlatform!;

    public void Frames(int n = 1) => Screens.Frames(n);

    /// <summary>Frames for about <paramref name="seconds"/> of real time at the host's 60 a second.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    public void Key(KeyCode key) => Screens.Key(key);

    public void Dispose()
    {
        Screens.Dispose();
    }
}
