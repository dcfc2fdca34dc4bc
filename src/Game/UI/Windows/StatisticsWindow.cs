using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The player's statistics: kills by kind on the left; on the right the head-shot share, shots fired
/// and accuracy, time played, deaths, the best survival round, the levels won on each difficulty and
/// the achievements unlocked. Read afresh each time it opens.
/// </summary>
public class StatisticsWindow : Singleton<StatisticsWindow>
{
    public DialogInstance? DialogInstance { get; set; }

    /// <summary>The value texts, by the name of their row.</summary>
    public Dictionary<string, Text> Values { get; set; } = new(StringComparer.Ordinal);

    protected override void GameSetup()
    {
        base.GameSetup();
        DialogInstance ??= GetComponent<DialogInstance>();
    }

    public void Show()
    {
        Refresh();
        WindowParts.FollowLanguage(DialogInstance?.Target ?? GameObject);
        DialogInstance?.Show(destroyOnClose: false, dialogButtons: DialogInstance.DialogButtonsType.Custom);
    }

    /// <summary>The rows of the left column: one per kind, then all kills.</summary>
    public static IEnumerable<(string Row, string LabelKey)> KillRows()
    {
        foreach (var kind in ZombieType.All) yield return ("Kills." + kind.Name, "Zombie." + kind.Name);
        yield return ("Kills", "Stats.AllKills");
    }

    /// <summary>The rows of the right column.</summary>
    public static IEnumerable<(string Row, string LabelKey)> OtherRows()
    {
        yield return ("HeadShots", "Stats.HeadShots");
        yield return ("ShotsFired", "Stats.ShotsFired");
        yield return ("Accuracy", "Stats.Accuracy");
        yield return ("TimePlayed", "Stats.TimePlayed");
        yield return ("Deaths", "Stats.Deaths");
        yield return ("BestRound", "Stats.BestRound");
        foreach (var d in Enum.GetValues<Difficulty>()) yield return ("Won." + d, "Stats.Won." + d);
        yield return ("Achievements", "Stats.Achievements");
    }

    /// <summary>What a row shows for these records.</summary>
    public static string ValueOf(string row, PlayerRecords? records)
    {
        var stats = records?.Statistics ?? new Statistics();
        int kills = stats.TotalKills;
        int headShots = stats[Statistics.HeadShots];
        int shots = stats[Statistics.ShotsFired];
        int levels = PlayerRecords.AllLevels().Count();
        if (row.StartsWith("Kills.", StringComparison.Ordinal)) return Number(stats[row]);
        if (row.StartsWith("Won.", StringComparison.Ordinal) && Enum.TryParse<Difficulty>(row[4..], out var d))
            return LocaliseText.Format("Stats.OutOf", Number(Statistics.CountBits(stats[Statistics.WonLevels(d)])), Number(levels));
        return row switch
        {
            "Kills" => Number(kills),
            "HeadShots" => LocaliseText.Format("Stats.HeadShotShare", Number(headShots), Percent(headShots, kills)),
            "ShotsFired" => Number(shots),
            "Accuracy" => LocaliseText.Format("Stats.Percent", Percent(stats[Statistics.ShotsHit], shots)),
            "TimePlayed" => Clock(stats[Statistics.SecondsPlayed]),
            "Deaths" => Number(stats[Statistics.Deaths]),
            "BestRound" => stats[Statistics.BestRound] == 0 ? LocaliseText.Get("Stats.NotYet") ?? "" : Number(stats[Statistics.BestRound]),
            "Achievements" => LocaliseText.Format("Stats.OutOf", Number(records?.Achievements.UnlockedCount ?? 0), Number(AchievementCatalogue.All.Count)),
            _ => "",
        };
    }

    public void Refresh()
    {
        var records = PlayerRecords.Current;
        foreach (var (row, text) in Values) text.Value = ValueOf(row, records);
    }

    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A share in whole percent; 0 of nothing is 0.</summary>
    public static string Percent(int part, int whole) =>
        (whole <= 0 ? 0 : (int)Math.Round(100.0 * part / whole, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Hours, minutes and seconds as a clock reads: 3725 s is 1:02:05.</summary>
    public static string Clock(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return ((long)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public void Close() => DialogInstance?.DoneCancel();

    /// <summary>Shows the scene's window, building one into the scene when it has none.</summary>
    public static StatisticsWindow Open()
    {
        var window = IsActive ? Instance! : StatisticsWindowTemplate.Build();
        window.Show();
        return window;
    }
}
