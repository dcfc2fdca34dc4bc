using System.Numerics;
using System.Text.Json.Serialization;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// The item the player plays: the designer's star, time, score and coin targets, the variables the
/// gameplay reads ("TotalZombies", "MaxZombies"…), and the per-player record of stars, best time and
/// best progress. <see cref="GameItem.Score"/> and <see cref="GameItem.Coins"/> are those of the current play.
/// </summary>
public class Level : GameItem
{
    private static string _recordSet = "";
    private int _starsWon;

    static Level() => EngineLoop.Resetting += () => _recordSet = "";

    /// <summary>
    /// Whose records the levels hold now: "" for the campaign as it is tuned, whose stars, best score
    /// and best time keep their plain keys (P0.L3.SW), or the name of another set that goes before
    /// each key (P0.L3.Hard.SW). Set before the levels load, or through <see cref="UseRecordSet"/>.
    /// </summary>
    public static string RecordSet => _recordSet;

    /// <summary>
    /// Switches <paramref name="levels"/> to another set of records: what they hold now is written to
    /// the store under the old set's keys, then the new set's records are read.
    /// </summary>
    public static void UseRecordSet(string set, IEnumerable<Level> levels)
    {
        set ??= "";
        if (string.Equals(set, _recordSet, StringComparison.Ordinal)) return;
        var all = levels.ToList();
        foreach (var level in all) if (level.IsInitialised) level.WriteRecords();
        _recordSet = set;
        foreach (var level in all) if (level.IsInitialised) level.ReadRecords();
    }

    protected override string RecordKey(string key) => _recordSet.Length == 0 ? key : _recordSet + "." + key;

    public override string IdentifierBase
    {
        get => "Level";
        set { }
    }

    public override string IdentifierBasePrefs
    {
        get => "L";
        set { }
    }

    public int StarTotalCount { get; set; } = 3;
    public float Star1Target { get; set; } = 10f;
    public float Star2Target { get; set; } = 15f;
    public float Star3Target { get; set; } = 20f;
    public float Star4Target { get; set; } = 25f;

    /// <summary>Seconds after which the level is lost, when the level manager checks time.</summary>
    public float TimeTarget { get; set; }

    public int ScoreTarget { get; set; }
    public int CoinTarget { get; set; }

    /// <summary>Stars won as bits: bit n − 1 stands for star n.</summary>
    [JsonIgnore]
    public int StarsWon
    {
        get => _starsWon;
        set
        {
            int old = _starsWon;
            _starsWon = value;
            if (IsInitialised && old != value) GameManager.SafeQueueMessage(new StarsWonMessage(this, value, old));
        }
    }

    /// <summary>Progress of the current play, for the gameplay to set; not kept.</summary>
    [JsonIgnore]
    public float Progress { get; set; }

    [JsonIgnore]
    public float ProgressBest { get; set; }

    [JsonIgnore]
    public float TimeBest { get; set; }

    /// <summary>The number of stars won among the first <see cref="StarTotalCount"/>.</summary>
    [JsonIgnore]
    public int StarsWonCount
    {
        get
        {
            if (StarTotalCount < 1) return 0;
            uint mask = StarTotalCount >= 32 ? uint.MaxValue : (1u << StarTotalCount) - 1;
            return BitOperations.PopCount((uint)_starsWon & mask);
        }
    }

    /// <summary>The stars the level holds in a set of records: the live count for the set in use, the stored one for another.</summary>
    public int StarsWonCountIn(string set)
    {
        if (string.Equals(set ?? "", _recordSet, StringComparison.Ordinal)) return StarsWonCount;
        int bits = GetSettingInt(string.IsNullOrEmpty(set) ? "SW" : set + ".SW", 0);
        if (StarTotalCount < 1) return 0;
        uint mask = StarTotalCount >= 32 ? uint.MaxValue : (1u << StarTotalCount) - 1;
        return BitOperations.PopCount((uint)bits & mask);
    }

    public bool IsStarWon(int starNumber) => (_starsWon & (1 << ((starNumber - 1) & 31))) != 0;

    public void StarWon(int starNumber, bool isWon)
    {
        int bit = 1 << ((starNumber - 1) & 31);
        StarsWon = isWon ? _starsWon | bit : _starsWon & ~bit;
    }

    public override void CustomInitialisation()
    {
        StarsWon = GetSettingInt(RecordKey("SW"), 0);
        TimeBest = GetSettingFloat(RecordKey("TimeBest"), 0f);
        ProgressBest = GetSettingFloat(RecordKey("ProgressBest"), 0f);
    }

    public override void UpdatePlayerPrefs()
    {
        base.UpdatePlayerPrefs();
        SetSetting(RecordKey("SW"), StarsWon, 0);
        SetSettingFloat(RecordKey("TimeBest"), TimeBest, 0f);
        SetSettingFloat(RecordKey("ProgressBest"), ProgressBest, 0f);
    }

    /// <summary>A won play of <paramref name="seconds"/>: the best time is the shortest won play.</summary>
    public void RecordWinTime(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        if (TimeBest <= 0f || seconds < TimeBest) TimeBest = seconds;
    }

    private void WriteRecords()
    {
        SetSetting(RecordKey("HS"), HighScore, 0);
        if (HighScoreLocalPlayers != 0) PreferencesFactory.SetInt(FullKey(RecordKey("HSLP")), HighScoreLocalPlayers);
        if (HighScoreLocalPlayersPlayerNumber != -1) PreferencesFactory.SetInt(FullKey(RecordKey("HSLPN")), HighScoreLocalPlayersPlayerNumber);
        SetSetting(RecordKey("SW"), StarsWon, 0);
        SetSettingFloat(RecordKey("TimeBest"), TimeBest, 0f);
        SetSettingFloat(RecordKey("ProgressBest"), ProgressBest, 0f);
    }

    private void ReadRecords()
    {
        HighScore = GetSettingInt(RecordKey("HS"), 0);
        OldHighScore = HighScore;
        HighScoreLocalPlayers = PreferencesFactory.GetInt(FullKey(RecordKey("HSLP")), 0);
        HighScoreLocalPlayersPlayerNumber = PreferencesFactory.GetInt(FullKey(RecordKey("HSLPN")), -1);
        OldHighScoreLocalPlayers = HighScoreLocalPlayers;
        CustomInitialisation();
    }

    public override void SendScoreChangedMessage(int newScore, int oldScore) =>
        GameManager.SafeQueueMessage(new LevelScoreChangedMessage(this, newScore, oldScore));

    public override void SendHighScoreChangedMessage(int newHighScore, int oldHighScore) =>
        GameManager.SafeQueueMessage(new LevelHighScoreChangedMessage(this, newHighScore, oldHighScore));

    public override void SendCoinsChangedMessage(int newCoins, int oldCoins) =>
        GameManager.SafeQueueMessage(new LevelCoinsChangedMessage(this, newCoins, oldCoins));
}
