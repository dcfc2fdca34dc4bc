using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// Which achievements a player has unlocked, each kept as 1 under "Achievement." + its id in the
/// player's keys (P0.Achievement.FirstKill). Once unlocked an achievement stays so, even when what it
/// counted falls back (a run without dying that a death ends).
/// </summary>
public sealed class Achievements
{
    public const string KeyPrefix = "Achievement.";

    private readonly HashSet<string> _unlocked = new(StringComparer.Ordinal);

    public bool IsUnlocked(Achievement achievement) => _unlocked.Contains(achievement.Id);

    public int UnlockedCount => AchievementCatalogue.All.Count(IsUnlocked);

    /// <summary>Unlocks every achievement whose goal is reached; returns the ones unlocked now, in catalogue order.</summary>
    public List<Achievement> Check(PlayerRecords records)
    {
        var now = new List<Achievement>();
        foreach (var achievement in AchievementCatalogue.All)
        {
            if (_unlocked.Contains(achievement.Id) || achievement.Progress(records) < achievement.Goal) continue;
            _unlocked.Add(achievement.Id);
            now.Add(achievement);
        }
        return now;
    }

    public void Load(Player player)
    {
        _unlocked.Clear();
        foreach (var achievement in AchievementCatalogue.All)
            if (player.GetSettingInt(KeyPrefix + achievement.Id, 0) == 1) _unlocked.Add(achievement.Id);
    }

    public void Write(Player player)
    {
        foreach (var achievement in AchievementCatalogue.All) player.SetSetting(KeyPrefix + achievement.Id, IsUnlocked(achievement), false);
    }
}
