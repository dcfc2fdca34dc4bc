using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Tests.Support;

/// <summary>A fresh data folder for one test: the settings store and the persistent data path point into it.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly TempFolder _folder = new("lc-data-");

    public TempDataFolder()
    {
        Application.PersistentDataPath = Path;
        SettingsStore.FilePath = SettingsFile;
    }

    public string Path => _folder.Path;

    public string SettingsFile => System.IO.Path.Combine(Path, SettingsStore.FileName);

    public void Dispose() => _folder.Dispose();
}
