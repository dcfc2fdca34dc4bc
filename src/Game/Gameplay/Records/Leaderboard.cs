using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// The best ten plays of one level in one mode on one difficulty, best first. A campaign board ranks
/// by score, then the shorter time; a survival board by rounds, then score. On a tie the older play
/// keeps its place. Written as its entries joined by ";".
/// </summary>
public sealed class Leaderboard
{
    public const int Size = 10;

    private readonly List<LeaderboardEntry> _entries = new(Size + 1);

    public Leaderboard(int level, PlayMode mode, Difficulty difficulty)
    {
        Level = level;
        Mode = mode;
        Difficulty = difficulty;
    }

    public int Level { get; }
    public PlayMode Mode { get; }
    public Difficulty Difficulty { get; }

    public IReadOnlyList<LeaderboardEntry> Entries => _entries;

    /// <summary>The key under the player's keys: "Leaderboard.L3.Campaign.Hard".</summary>
    public string Key => KeyFor(Level, Mode, Difficulty);

    public static string KeyFor(int level, PlayMode mode, Difficulty difficulty) =>
        "Leaderboard.L" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + mode + "." + difficulty;

    /// <summary>True when <paramref name="a"/> ranks above <paramref name="b"/>.</summary>
    public bool Beats(LeaderboardEntry a, LeaderboardEntry b) => Mode == PlayMode.Survival
        ? a.Rounds > b.Rounds || (a.Rounds == b.Rounds && a.Score > b.Score)
        : a.Score > b.Score || (a.Score == b.Score && a.Seconds < b.Seconds);

    /// <summary>Places a play; returns its place (1 the best), or 0 when it does not make the ten.</summary>
    public int Add(LeaderboardEntry entry)
    {
        int at = 0;
        while (at < _entries.Count && !Beats(entry, _entries[at])) at++;
        if (at >= Size) return 0;
        _entries.Insert(at, entry);
        if (_entries.Count > Size) _entries.RemoveAt(Size);
        return at + 1;
    }

    public string Format() => string.Join(";", _entries.Select(e => e.Format()));

    /// <summary>Reads a written board; entries that cannot be read are left out, and the count of them returned.</summary>
    public int Parse(string? text)
    {
        _entries.Clear();
        if (string.IsNullOrWhiteSpace(text)) return 0;
        int bad = 0;
        var read = new List<LeaderboardEntry>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (LeaderboardEntry.TryParse(part, out var entry)) read.Add(entry);
            else bad++;
        }
        // A hand-edited board may be out of order or too long: it is ranked again.
        foreach (var entry in read) Add(entry);
        return bad;
    }
}
