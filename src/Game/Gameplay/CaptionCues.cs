using System.Text.Json;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Which sounds get a caption, and its text: the game's data <c>Resources/Captions.json</c> maps a
/// sound's cue (its clip's name without the variant's number, "ZombieGroan") to a key of the
/// localisation table ("Caption.Groan"). A new sound gets its caption by a line there and a row in
/// the table. A sound with no line has none.
/// </summary>
public static class CaptionCues
{
    public const string ResourcePath = "Captions";

    private static Dictionary<string, string>? _keys;

    static CaptionCues() => EngineLoop.Resetting += () => _keys = null;

    /// <summary>The table key of the cue's caption, or null for a cue without one.</summary>
    public static string? KeyFor(string cue)
    {
        _keys ??= Load();
        return _keys.TryGetValue(cue, out var key) ? key : null;
    }

    private static Dictionary<string, string> Load()
    {
        var asset = Resources.Load<TextAsset>(ResourcePath);
        if (asset is null)
        {
            Debug.LogWarning($"The sound captions ({ResourcePath}.json) are missing; no sound is captioned.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        try
        {
            var keys = JsonSerializer.Deserialize<Dictionary<string, string>>(asset.Text) ?? new Dictionary<string, string>();
            return new Dictionary<string, string>(keys.Where(kv => !string.IsNullOrWhiteSpace(kv.Value)), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"The sound captions ({ResourcePath}.json) cannot be read: {e.Message}; no sound is captioned.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
