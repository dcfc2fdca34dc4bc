using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Game.Tests.Core;

/// <summary>A fresh data folder for one test: the settings store and the persistent data path point into it.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lc-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Application.PersistentDataPath = Path;
        SettingsStore.FilePath = System.IO.Path.Combine(Path, SettingsStore.FileName);
    }

    public string Path { get; }

    public string SettingsFile => System.IO.Path.Combine(Path, SettingsStore.FileName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine: the temp folder is cleaned by the system later.
        }
    }
}
