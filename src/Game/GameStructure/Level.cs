using System.Numerics;
using System.Text.Json.Serialization;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.GameStructure.Messages;

namespace LastCheckpoint.Game.GameStructure;

/// <summary>
/// The item the player plays: the designer's star, time, score and coin targets, the variables the
/// gameplay reads ("TotalZombies", "MaxZombies"…), and the per-player record of stars, best time and
/// best progress. <see cref="GameItem.Score"/> and <see cref="GameItem.Coins"/> are those of the current play.
/// </summary>
public class Level : GameItem
{
    private int _starsWon;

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

    public bool IsStarWon(int starNumber) => (_starsWon & (1 << ((starNumber - 1) & 31))) != 0;

    public void StarWon(int starNumber, bool isWon)
    {
        int bit = 1 << ((starNumber - 1) & 31);
        StarsWon = isWon ? _starsWon | bit : _starsWon & ~bit;
    }

    public override void CustomInitialisation()
    {
        StarsWon = GetSettingInt("SW", 0);
        TimeBest = GetSettingFloat("TimeBest", 0f);
        ProgressBest = GetSettingFloat("ProgressBest", 0f);
    }

    public override void UpdatePlayerPrefs()
    {
        base.UpdatePlayerPrefs();
        SetSetting("SW", StarsWon, 0);
        SetSettingFloat("TimeBest", TimeBest, 0f);
        SetSettingFloat("ProgressBest", ProgressBest, 0f);
    }

    public override void SendScoreChangedMessage(int newScore, int oldScore) =>
        GameManager.SafeQueueMessage(new LevelScoreChangedMessage(this, newScore, oldScore));

    public override void SendHighScoreChangedMessage(int newHighScore, int oldHighScore) =>
        GameManager.SafeQueueMessage(new LevelHighScoreChangedMessage(this, newHighScore, oldHighScore));

    public override void SendCoinsChangedMessage(int newCoins, int oldCoins) =>
        GameManager.SafeQueueMessage(new LevelCoinsChangedMessage(this, newCoins, oldCoins));
}
