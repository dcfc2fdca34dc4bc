using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The difficulty and mode of the next play. The difficulty is the one the player chose on the gun
/// screen (kept as "Difficulty"), unless the command line named one for this run; the mode is chosen
/// with the level and lasts until another is chosen.
/// </summary>
public static class PlayChoice
{
    private static Difficulty? _runDifficulty;

    static PlayChoice() => EngineLoop.Resetting += () =>
    {
        _runDifficulty = null;
        Mode = PlayMode.Campaign;
    };

    public static PlayMode Mode { get; set; }

    public static Difficulty Difficulty => _runDifficulty ?? Stored;

    /// <summary>The difficulty as stored, Normal when none or an unknown one is.</summary>
    public static Difficulty Stored => Parse(PlayerOptions.Get(PlayerOptions.Difficulty)) ?? Difficulty.Normal;

    /// <summary>The command line's difficulty: it holds for this run until the player chooses another.</summary>
    public static void SetForRun(Difficulty difficulty)
    {
        _runDifficulty = difficulty;
        ApplyToLevels();
    }

    /// <summary>The player's choice: kept, and it replaces the command line's.</summary>
    public static void Choose(Difficulty difficulty)
    {
        _runDifficulty = null;
        PlayerOptions.Set(PlayerOptions.Difficulty, difficulty.ToString());
        ApplyToLevels();
    }

    /// <summary>The set of level records a difficulty keeps: Normal's are the plain keys levels always had.</summary>
    public static string RecordSet(Difficulty difficulty) => difficulty == Difficulty.Normal ? "" : difficulty.ToString();

    /// <summary>Points the levels' stars, best score and best time at the difficulty chosen now.</summary>
    public static void ApplyToLevels() => Structure.GameStructure.Level.UseRecordSet(RecordSet(Difficulty), Records.PlayerRecords.AllLevels());

    /// <summary>The difficulty a name stands for (any case), or null.</summary>
    public static Difficulty? Parse(string? name) =>
        Enum.TryParse<Difficulty>(name, ignoreCase: true, out var d) && Enum.IsDefined(d) && !int.TryParse(name, out _) ? d : null;

    /// <summary>The mode a name stands for (any case), or null.</summary>
    public static PlayMode? ParseMode(string? name) =>
        Enum.TryParse<PlayMode>(name, ignoreCase: true, out var m) && Enum.IsDefined(m) && !int.TryParse(name, out _) ? m : null;

    /// <summary>The table key of a difficulty's name.</summary>
    public static string NameKey(Difficulty difficulty) => "Difficulty." + difficulty;

    /// <summary>The table key of a mode's name.</summary>
    public static string NameKey(PlayMode mode) => "Mode." + mode;
}
