using System.Globalization;

namespace LastCheckpoint.Structure.Services.Records;

/// <summary>
/// One place on a level's board: the play's score, its time in whole seconds, the rounds survived
/// (0 for a campaign play), the gun it was played with (the gun's item number) and the day.
/// Written as "score,seconds,rounds,gun,yyyy-MM-dd".
/// </summary>
public readonly record struct LeaderboardEntry(int Score, int Seconds, int Rounds, int Gun, DateOnly Date)
{
    private const string DateFormat = "yyyy-MM-dd";

    public string Format() => string.Join(",",
        Score.ToString(CultureInfo.InvariantCulture),
        Seconds.ToString(CultureInfo.InvariantCulture),
        Rounds.ToString(CultureInfo.InvariantCulture),
        Gun.ToString(CultureInfo.InvariantCulture),
        Date.ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>An entry from its written form; false for anything else (wrong field count, negative or unreadable numbers, no date).</summary>
    public static bool TryParse(string text, out LeaderboardEntry entry)
    {
        entry = default;
        var parts = text.Split(',');
        if (parts.Length != 5) return false;
        if (!Count(parts[0], out int score) || !Count(parts[1], out int seconds) || !Count(parts[2], out int rounds) || !Count(parts[3], out int gun)) return false;
        if (!DateOnly.TryParseExact(parts[4].Trim(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return false;
        entry = new LeaderboardEntry(score, seconds, rounds, gun, date);
        return true;
    }

    private static bool Count(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
