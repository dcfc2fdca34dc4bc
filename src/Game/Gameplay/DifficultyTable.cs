using System.Text.Json;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The difficulty table of the game's data, <c>Resources/Difficulty.json</c>: a row per difficulty
/// with "zombieHealth", "zombieDamage", "zombieSpeed", "atOnce" and "groundAmmo". A missing or broken
/// file, row or number is logged and stands as Normal's 1; a number outside 0.1 to 5 is brought into
/// that range. Read once per run.
/// </summary>
public static class DifficultyTable
{
    public const string ResourcePath = "Difficulty";
    public const float Least = 0.1f;
    public const float Most = 5f;

    private static Dictionary<Difficulty, DifficultyTuning>? _rows;

    static DifficultyTable() => EngineLoop.Resetting += () => _rows = null;

    public static DifficultyTuning For(Difficulty difficulty)
    {
        _rows ??= Load(Resources.Load<TextAsset>(ResourcePath)?.Text);
        return _rows.TryGetValue(difficulty, out var row) ? row : DifficultyTuning.Normal;
    }

    /// <summary>The tuning of the difficulty chosen for the next play.</summary>
    public static DifficultyTuning Current => For(PlayChoice.Difficulty);

    /// <summary>Reads a table's text; what cannot be read is reported and left at 1.</summary>
    public static Dictionary<Difficulty, DifficultyTuning> Load(string? text)
    {
        var rows = new Dictionary<Difficulty, DifficultyTuning>();
        foreach (var d in Enum.GetValues<Difficulty>()) rows[d] = DifficultyTuning.Normal;
        if (text is null)
        {
            Debug.LogWarning($"The difficulty table ({ResourcePath}.json) is missing; every difficulty plays as Normal");
            return rows;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"The difficulty table ({ResourcePath}.json) cannot be read ({e.Message}); every difficulty plays as Normal");
            return rows;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"The difficulty table ({ResourcePath}.json) is not an object of rows; every difficulty plays as Normal");
                return rows;
            }
            foreach (var d in Enum.GetValues<Difficulty>())
            {
                if (!doc.RootElement.TryGetProperty(d.ToString(), out var row) || row.ValueKind != JsonValueKind.Object)
                {
                    Debug.LogWarning($"The difficulty table has no row for {d}; it plays as Normal");
                    continue;
                }
                rows[d] = new DifficultyTuning(
                    Factor(row, d, "zombieHealth"), Factor(row, d, "zombieDamage"), Factor(row, d, "zombieSpeed"),
                    Factor(row, d, "atOnce"), Factor(row, d, "groundAmmo"));
            }
        }
        return rows;
    }

    private static float Factor(JsonElement row, Difficulty d, string name)
    {
        if (!row.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double x) || !double.IsFinite(x))
        {
            Debug.LogWarning($"The difficulty table's {d} row has no number \"{name}\"; 1 is used");
            return 1f;
        }
        float f = (float)x;
        if (f is >= Least and <= Most) return f;
        float kept = Math.Clamp(f, Least, Most);
        Debug.LogWarning($"The difficulty table's {d} \"{name}\" is {x}, outside {Least} to {Most}; {kept} is used");
        return kept;
    }
}
