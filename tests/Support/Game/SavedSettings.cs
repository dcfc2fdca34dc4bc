using System.Text.Json;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Game.Tests.Support;

/// <summary>Saves the preferences store and reads back what the settings file on disk holds.</summary>
public static class SavedSettings
{
    public static Dictionary<string, JsonElement> Read(string settingsFile)
    {
        PreferencesFactory.Save();
        using var doc = JsonDocument.Parse(File.ReadAllText(settingsFile));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
    }
}
