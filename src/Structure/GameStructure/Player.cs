using System.Text.Json.Serialization;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// The person's progress on the device and the root of the key scheme: every other item keeps its
/// per-player values inside its player's keys (P0.…). For a player, <see cref="GameItem.Score"/> and
/// <see cref="GameItem.Coins"/> are the running totals across levels; coins are the currency.
/// </summary>
public class Player : GameItem
{
    private string? _customName;
    private int _lives;
    private float _health;
    private bool _isGameWon;

    public override string IdentifierBase
    {
        get => "Player";
        set { }
    }

    public override string IdentifierBasePrefs
    {
        get => "P";
        set { }
    }

    [JsonIgnore]
    public string? CustomName
    {
        get => _customName;
        set
        {
            string? old = _customName;
            _customName = value;
            if (IsInitialised && !string.Equals(old, value, StringComparison.Ordinal))
                GameManager.SafeQueueMessage(new CustomNameChangedMessage(value, old));
        }
    }

    [JsonIgnore]
    public int Lives
    {
        get => _lives;
        set
        {
            int old = _lives;
            _lives = value;
            if (IsInitialised && old != value) GameManager.SafeQueueMessage(new LivesChangedMessage(value, old));
        }
    }

    /// <summary>Health as a fraction; 1 is full. While a <see cref="HealthKeeper"/> holds it, it is read and set there.</summary>
    [JsonIgnore]
    public float Health
    {
        get => _healthKeeper?.Health ?? _health;
        set
        {
            float old = Health;
            if (_healthKeeper is { } keeper) keeper.Health = value;
            else _health = value;
            HealthChanged(old);
        }
    }

    [NonSerialized] private IHealthKeeper? _healthKeeper;

    /// <summary>
    /// What holds the health for now, or null when the player keeps it. Letting go keeps the keeper's
    /// last value as the player's own.
    /// </summary>
    [JsonIgnore]
    public IHealthKeeper? HealthKeeper
    {
        get => _healthKeeper;
        set
        {
            if (_healthKeeper is { } last && value is null) _health = last.Health;
            _healthKeeper = value;
        }
    }

    /// <summary>Announces a change of health from <paramref name="old"/> that happened in the keeper itself.</summary>
    public void HealthChanged(float old)
    {
        float now = Health;
        if (IsInitialised && !ApproximatelyEqual(now, old)) GameManager.SafeQueueMessage(new HealthChangedMessage(now, old));
    }

    /// <summary>The last level of the game was completed. Becoming true triggers <see cref="GameWonMessage"/> at once.</summary>
    [JsonIgnore]
    public bool IsGameWon
    {
        get => _isGameWon;
        set
        {
            bool old = _isGameWon;
            _isGameWon = value;
            if (IsInitialised && value && !old) GameManager.SafeTriggerMessage(new GameWonMessage());
        }
    }

    [JsonIgnore]
    public int MaximumWorld { get; set; }

    /// <summary>The game's further records of this player, written with the player's own values; none until attached.</summary>
    [JsonIgnore]
    public IPlayerRecords? Records { get; private set; }

    /// <summary>Takes <paramref name="records"/> as this player's and reads them from the store.</summary>
    public void AttachRecords(IPlayerRecords records)
    {
        ArgumentNullException.ThrowIfNull(records);
        Records = records;
        records.Load(this);
    }

    [JsonIgnore]
    public int MaximumLevel { get; set; }

    /// <summary>Copy of the selected world number, kept in the same key as the world selection.</summary>
    [JsonIgnore]
    public int SelectedWorld { get; set; }

    /// <summary>Copy of the selected level number, kept in the same key as the level selection.</summary>
    [JsonIgnore]
    public int SelectedLevel { get; set; }

    /// <summary>Back to a new player's state: nothing won, no totals, full health and the default lives.</summary>
    public virtual void Reset()
    {
        SelectedWorld = 0;
        SelectedLevel = 0;
        MaximumWorld = 0;
        MaximumLevel = 0;
        _isGameWon = false;
        Score = 0;
        Coins = 0;
        Lives = 0;
        Health = 1f;
        if (GameManager.IsActive) Lives = GameManager.Instance!.DefaultLives;
    }

    public override void CustomInitialisation()
    {
        Reset();
        Score = GetSettingInt("TotalScore", Score);
        Coins = GetSettingInt("TotalCoins", Coins);
        Lives = GetSettingInt("Lives", Lives);
        Health = GetSettingFloat("Health", Health);
        IsGameWon = GetSettingBool("IsGameWon", IsGameWon);
        MaximumWorld = GetSettingInt("MaximumWorld", MaximumWorld);
        MaximumLevel = GetSettingInt("MaximumLevel", MaximumLevel);
        SelectedWorld = GetSettingInt("SelectedWorld", SelectedWorld);
        SelectedLevel = GetSettingInt("SelectedLevel", SelectedLevel);
        // The write default is the empty reference, so only a stored key holds a name.
        if (HasSetting("CustomName")) CustomName = GetSettingString("CustomName", CustomName ?? "");
    }

    public override void UpdatePlayerPrefs()
    {
        SetSetting("CustomName", CustomName, null);
        SetSetting("TotalScore", Score, 0);
        SetSetting("TotalCoins", Coins, 0);
        SetSetting("Lives", Lives, 0);
        SetSettingFloat("Health", Health, 0f);
        SetSetting("IsGameWon", IsGameWon, false);
        SetSetting("MaximumWorld", MaximumWorld, 0);
        SetSetting("MaximumLevel", MaximumLevel, 0);
        SetSetting("SelectedWorld", SelectedWorld, 0);
        SetSetting("SelectedLevel", SelectedLevel, 0);
        Records?.Write(this);
        base.UpdatePlayerPrefs();
    }

    public override void SendScoreChangedMessage(int newScore, int oldScore) =>
        GameManager.SafeQueueMessage(new PlayerScoreChangedMessage(this, newScore, oldScore));

    public override void SendHighScoreChangedMessage(int newHighScore, int oldHighScore) =>
        GameManager.SafeQueueMessage(new PlayerHighScoreChangedMessage(this, newHighScore, oldHighScore));

    public override void SendCoinsChangedMessage(int newCoins, int oldCoins) =>
        GameManager.SafeQueueMessage(new PlayerCoinsChangedMessage(this, newCoins, oldCoins));
}
