using System.Globalization;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// A player's running totals across every play: kills by kind, head shots, shots fired and shots
/// that hit, deaths, time played, the levels won on each difficulty, the best survival round and the
/// counts the achievements follow. Each is a whole number kept in the player's keys as
/// "Stats." + its name (P0.Stats.HeadShots), absent while 0.
/// </summary>
public sealed class Statistics
{
    public const string KeyPrefix = "Stats.";

    public const string HeadShots = "HeadShots";
    public const string ShotsFired = "ShotsFired";
    public const string ShotsHit = "ShotsHit";
    public const string Deaths = "Deaths";
    public const string SecondsPlayed = "SecondsPlayed";
    public const string LevelsWon = "LevelsWon";
    public const string BestRound = "BestRound";
    public const string ChargerRushKills = "ChargerRushKills";
    public const string LongestHeadShot = "LongestHeadShot";
    public const string BestHeadShotStreak = "BestHeadShotStreak";
    public const string FlawlessWins = "FlawlessWins";
    public const string SharpWins = "SharpWins";
    public const string HardPistolWins = "HardPistolWins";

    /// <summary>Kills of one kind: "Kills." + the kind's name.</summary>
    public static string Kills(string kind) => "Kills." + kind;

    /// <summary>The levels won on a difficulty, as bits: bit n − 1 for level n.</summary>
    public static string WonLevels(Difficulty difficulty) => "WonLevels." + difficulty;

    /// <summary>The levels of a world won one after another without a death since, as bits of their place in the world.</summary>
    public static string Deathless(int world) => "Deathless.W" + world.ToString(CultureInfo.InvariantCulture);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>The names a store is read for: the fixed ones, every kind's kills, every difficulty's and world's bits.</summary>
    public static IEnumerable<string> KnownNames(int worlds)
    {
        yield return HeadShots;
        yield return ShotsFired;
        yield return ShotsHit;
        yield return Deaths;
        yield return SecondsPlayed;
        yield return LevelsWon;
        yield return BestRound;
        yield return ChargerRushKills;
        yield return LongestHeadShot;
        yield return BestHeadShotStreak;
        yield return FlawlessWins;
        yield return SharpWins;
        yield return HardPistolWins;
        foreach (var kind in ZombieType.All) yield return Kills(kind.Name);
        foreach (var d in Enum.GetValues<Difficulty>()) yield return WonLevels(d);
        for (int w = 1; w <= worlds; w++) yield return Deathless(w);
    }

    public int this[string name] => _values.TryGetValue(name, out int v) ? v : 0;

    /// <summary>Every kind's kills added up.</summary>
    public int TotalKills
    {
        get
        {
            long total = 0;
            foreach (var (name, value) in _values)
                if (name.StartsWith("Kills.", StringComparison.Ordinal)) total += value;
            return (int)Math.Min(int.MaxValue, total);
        }
    }

    public void Add(string name, int amount = 1)
    {
        if (amount == 0) return;
        Set(name, SaturatingMath.Add(this[name], amount));
    }

    /// <summary>Keeps the larger of the total and <paramref name="value"/>.</summary>
    public void Best(string name, int value)
    {
        if (value > this[name]) Set(name, value);
    }

    public void Set(string name, int value)
    {
        if (value < 0) value = 0;
        if (value == 0) _values.Remove(name);
        else _values[name] = value;
    }

    /// <summary>Sets bit <paramref name="bit"/> (0 to 30) of a counter used as bits.</summary>
    public void SetBit(string name, int bit)
    {
        if (bit is < 0 or > 30) return;
        Set(name, this[name] | (1 << bit));
    }

    public static int CountBits(int bits) => System.Numerics.BitOperations.PopCount((uint)Math.Max(0, bits));

    public void Load(Player player, int worlds)
    {
        _values.Clear();
        foreach (var name in KnownNames(worlds))
        {
            // A stored value below 0 is not a count; it reads as none.
            int v = player.GetSettingInt(KeyPrefix + name, 0);
            if (v > 0) _values[name] = v;
        }
    }

    public void Write(Player player, int worlds)
    {
        foreach (var name in KnownNames(worlds)) player.SetSetting(KeyPrefix + name, this[name], 0);
        // A kind met in play but unknown at start (none ship so) is kept all the same.
        foreach (var (name, value) in _values)
            if (name.StartsWith("Kills.", StringComparison.Ordinal)) player.SetSetting(KeyPrefix + name, value, 0);
    }
}
