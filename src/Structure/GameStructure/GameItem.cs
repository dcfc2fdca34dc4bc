/*
 * Loads one game item's kept state, changes it during play and writes it back, and finds the
 * pictures, templates and extra data that belong to it. An item made in code goes through
 * Initialise; one read by LoadFromResources still needs InitialiseNonScriptableObjectValues. Both
 * end in the same loading step, which builds the key prefixes and reads the store, so type word,
 * key prefix and number must be right before it. From then on a change of score or coins queues a
 * message, but nothing is stored until UpdatePlayerPrefs is called. JSON data and the extension
 * are loaded separately, through LoadData or its parts.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Json;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Core.Variables;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// The model every selectable, unlockable, scorable thing shares: players, levels, worlds, characters,
/// generic items. An item joins designer data (its data asset, or defaults when made in code),
/// run-time score and coins, and state kept in the preferences store under keys built from its type
/// prefix and number inside its player's key space: level 3 of player 0 keeps its high score under
/// P0.L3.HS and the best score of any local player under L3.HSLP.
/// </summary>
public class GameItem : DataAsset
{
    /// <summary>How automatically created items unlock.</summary>
    public enum UnlockModeType
    {
        Custom = 0,
        Completion = 1,
        Coins = 2,
    }

    public enum LocalisablePrefabType
    {
        /// <summary>
        /// Entries of this type are told apart by name: InstantiatePrefab with a custom name looks
        /// for that name instead of the type.
        /// </summary>
        Custom = 0,
        SelectionMenu = 1,
        InGame = 2,
        UnlockWindow = 3,
        SelectionPreview = 4,
    }

    public enum LocalisableSpriteType
    {
        /// <summary>
        /// For this value GetSprite goes by the caller's name. A lookup by type alone would return
        /// the first Custom entry, whatever its name.
        /// </summary>
        Custom = 0,
        SelectionMenu = 1,
        InGame = 2,
        UnlockWindow = 3,
    }

    // The data files of every item type are read through generated contracts rather than reflection.
    static GameItem() => Resources.AddDataContracts(GameDataContracts.Default);

    // Designer data, read from the data asset.
    private List<LocalisablePrefabEntry> _localisablePrefabs = new();
    private List<LocalisableSpriteEntry> _localisableSprites = new();
    private Variables _variables = new();

    // Run-time state: never read from a data file.
    private string _identifierBase = "";
    private string _identifierBasePrefs = "";
    private int _coins;
    private int _score;
    private int _highScore;
    /// <summary>
    /// Cached by initialisation and false until then, which is why PlayerKey also compares the type
    /// word itself.
    /// </summary>
    private bool _isPlayer;
    private Sprite? _sprite;
    /// <summary>
    /// Marks the one lookup as used, so a missing picture is not searched for again on each read.
    /// </summary>
    private bool _spriteLoadTried;
    /// <summary>
    /// Limits the missing-player warning to one per item, since each read or write of a setting can
    /// run into it.
    /// </summary>
    private bool _missingPlayerReported;

    #region Designer fields

    public LocalisableText? LocalisableName { get; set; }

    public LocalisableText? LocalisableDescription { get; set; }

    /// <summary>
    /// Wins over the store: initialisation then marks the item unlocked and its animation shown
    /// without reading IsU or IsUAS.
    /// </summary>
    public bool StartUnlocked { get; set; }

    public bool UnlockWithCoins { get; set; } = true;

    public bool UnlockWithCompletion { get; set; }

    /// <summary>
    /// The price when a collection checks coin unlocking: the item is affordable when this is at or
    /// below the coins held.
    /// </summary>
    public int ValueToUnlock { get; set; }

    /// <summary>
    /// Null becomes an empty list, so the lookups can loop without testing the list. Single entries
    /// may still be null and are skipped there.
    /// </summary>
    public List<LocalisablePrefabEntry> LocalisablePrefabs
    {
        get => _localisablePrefabs;
        set => _localisablePrefabs = value ?? new();
    }

    public List<LocalisableSpriteEntry> LocalisableSprites
    {
        get => _localisableSprites;
        set => _localisableSprites = value ?? new();
    }

    /// <summary>
    /// Never null, because initialisation and UpdatePlayerPrefs call into it without a test.
    /// </summary>
    public Variables Variables
    {
        get => _variables;
        set => _variables = value ?? new();
    }

    /// <summary>The main picture: the one set, else Identifier\Identifier_Number from the resources folder, looked up once.</summary>
    [JsonIgnore]
    public Sprite? Sprite
    {
        get
        {
            // The name is built from the identity at the first read, so reading the picture before
            // type word and number are set uses up the single try on a wrong name.
            if (_sprite is null && !_spriteLoadTried)
            {
                _spriteLoadTried = true;
                _sprite = GameManager.LoadResource<Sprite>(ResourceName(IdentifierBase, Number));
            }
            return _sprite;
        }
        // Setting null does not reset the mark: before the first lookup, null still leads to the
        // resources folder; after it, the picture stays null.
        set => _sprite = value;
    }

    #endregion

    #region Identity

    /// <summary>The type word: "Level", "World"…; the base class keeps what <see cref="Initialise"/> gave it.</summary>
    [JsonIgnore]
    public virtual string IdentifierBase
    {
        get => _identifierBase;
        set => _identifierBase = value ?? "";
    }

    /// <summary>The short key prefix: "L", "W"…</summary>
    [JsonIgnore]
    public virtual string IdentifierBasePrefs
    {
        get => _identifierBasePrefs;
        set => _identifierBasePrefs = value ?? "";
    }

    /// <summary>
    /// Set by Initialise or LoadFromResources, not by the data file. FullKey and PlayerKey read it
    /// on each call, while the two prefixes below keep the number they were built with, so it must
    /// not change after initialisation.
    /// </summary>
    [JsonIgnore]
    public int Number { get; set; }

    /// <summary>The player whose key space holds this item's per-player values.</summary>
    [JsonIgnore]
    public Player? Player { get; set; }

    /// <summary>
    /// For level 3 this is L3., the start of the keys that all local players share.
    /// </summary>
    [JsonIgnore]
    public string PrefsPrefixShared { get; private set; } = "";

    /// <summary>
    /// For level 3 of player 0 this is P0.L3.; for a player, or an item without one, it equals the
    /// shared prefix. The item's variables are loaded and saved under it.
    /// </summary>
    [JsonIgnore]
    public string PrefsPrefixPlayer { get; private set; } = "";

    /// <summary>
    /// Turned on at the end of the first initialisation and not turned off again here. Until then
    /// the setters and AddPoints change values without messages, so loading a stored high score is
    /// not announced as a new one.
    /// </summary>
    [JsonIgnore]
    public bool IsInitialised { get; private set; }

    #endregion

    #region Run-time values

    /// <summary>
    /// Held in memory only by this class: each initialisation starts it at 0, and UpdatePlayerPrefs
    /// here does not write it.
    /// </summary>
    [JsonIgnore]
    public int Coins
    {
        get => _coins;
        set
        {
            int old = _coins;
            _coins = value;
            if (IsInitialised && old != value) SendCoinsChangedMessage(value, old);
        }
    }

    /// <summary>
    /// Setting the score leaves the high score alone, even when the new value is above it;
    /// AddPoints is the path that raises both. Setting the same value again queues nothing.
    /// </summary>
    [JsonIgnore]
    public int Score
    {
        get => _score;
        set
        {
            int old = _score;
            _score = value;
            if (IsInitialised && old != value) SendScoreChangedMessage(value, old);
        }
    }

    /// <summary>
    /// The setter announces a change but does not touch the device's best score or OldHighScore.
    /// </summary>
    [JsonIgnore]
    public int HighScore
    {
        get => _highScore;
        set
        {
            int old = _highScore;
            _highScore = value;
            if (IsInitialised && old != value) SendHighScoreChangedMessage(value, old);
        }
    }

    /// <summary>
    /// The high score as it was at initialisation. AddPoints leaves it alone, so a HighScore above
    /// it shows that the record was broken since then.
    /// </summary>
    [JsonIgnore]
    public int OldHighScore { get; set; }

    /// <summary>Best score on this item by any local player on the device (shared, not per player).</summary>
    [JsonIgnore]
    public int HighScoreLocalPlayers { get; set; }

    /// <summary>
    /// The holder of the device's best score; -1 means that none is recorded.
    /// </summary>
    [JsonIgnore]
    public int HighScoreLocalPlayersPlayerNumber { get; set; } = -1;

    [JsonIgnore]
    public int OldHighScoreLocalPlayers { get; set; }

    /// <summary>
    /// A plain flag: setting it neither stores nor announces anything, so the caller must follow it
    /// with UpdatePlayerPrefs to make it last.
    /// </summary>
    [JsonIgnore]
    public bool IsUnlocked { get; set; }

    [JsonIgnore]
    public bool IsUnlockedAnimationShown { get; set; }

    [JsonIgnore]
    public JSONObject? JsonData { get; set; }

    [JsonIgnore]
    public JSONObject? JsonGameData { get; set; }

    [JsonIgnore]
    public GameItemExtension? GameItemExtensionData { get; set; }

    #endregion

    #region Creation and initialisation

    /// <summary>Sets up an item made in code, then loads its kept state.</summary>
    public void Initialise(int number, LocalisableText? name, LocalisableText? description, Sprite? sprite, int valueToUnlock,
        Player? player = null, string identifierBase = "", string identifierBasePrefs = "")
    {
        // Identity comes first, because the last call builds every key from it. Both properties
        // are virtual, so a subclass may supply its own words whatever is passed here.
        IdentifierBase = identifierBase;
        IdentifierBasePrefs = identifierBasePrefs;
        Number = number;
        // An absent name becomes a fixed empty text. Left null, it would make Name look in the
        // localisation table and then fall back to type word and number.
        LocalisableName = name ?? LocalisableText.CreateNonLocalised("");
        LocalisableDescription = description ?? LocalisableText.CreateNonLocalised("");
        Sprite = sprite;
        ValueToUnlock = valueToUnlock;
        InitialiseNonScriptableObjectValues(player);
    }

    /// <summary>Loads the item's kept state; for items from a data asset, whose designer fields are already set.</summary>
    public void InitialiseNonScriptableObjectValues(Player? player = null)
    {
        // Decided by the type word, not the class, and before the prefixes, which depend on it.
        _isPlayer = string.Equals(IdentifierBase, "Player", StringComparison.Ordinal);
        // Without an argument the item goes to the current player. With no active game manager it
        // may end up without one, and its keys then lack the player part.
        Player = player ?? (GameManager.IsActive ? GameManager.Instance!.Player : null);

        PrefsPrefixShared = IdentifierBasePrefs + Number.ToString(CultureInfo.InvariantCulture) + ".";
        // A player is the root of its own key space, so its keys get no second player part. For
        // level 3 of player 0, the player's FullKey turns L3. into P0.L3.
        PrefsPrefixPlayer = _isPlayer || Player is null ? PrefsPrefixShared : Player.FullKey(PrefsPrefixShared);
        if (!_isPlayer && Player is null) ReportMissingPlayer();

        // The device-wide records bypass GetSettingInt, which would add the player part: the key
        // is L3.HSLP, not P0.L3.HSLP.
        HighScoreLocalPlayers = PreferencesFactory.GetInt(FullKey(RecordKey("HSLP")), 0);
        HighScoreLocalPlayersPlayerNumber = PreferencesFactory.GetInt(FullKey(RecordKey("HSLPN")), -1);
        OldHighScoreLocalPlayers = HighScoreLocalPlayers;

        // These go through the setters. A first initialisation is silent, but a repeated one finds
        // IsInitialised already true and queues a message for each value that changes.
        Coins = 0;
        Score = 0;

        HighScore = GetSettingInt(RecordKey("HS"), 0);
        OldHighScore = HighScore;

        if (StartUnlocked)
        {
            IsUnlocked = true;
            IsUnlockedAnimationShown = true;
        }
        else
        {
            // A stored 0 never locks an item that something already unlocked.
            if (GetSettingInt("IsU", 0) == 1) IsUnlocked = true;
            // Unlike IsUnlocked, this flag is overwritten by the store, and anything but a stored
            // 1 counts as not shown.
            IsUnlockedAnimationShown = GetSettingInt("IsUAS", 0) == 1;
        }

        Variables.Load(PrefsPrefixPlayer);
        // Runs once the item's own values and variables are in place, so an override can read
        // them, and before IsInitialised is set, so on a first run its changes to score or coins
        // stay silent.
        CustomInitialisation();
        IsInitialised = true;
    }

    /// <summary>Subclass values, loaded as the last step of initialisation.</summary>
    public virtual void CustomInitialisation()
    {
    }

    /// <summary>
    /// The data asset at Type\Type_Number as a fresh copy numbered <paramref name="number"/>, not yet
    /// initialised; null when there is none or it cannot be read (the loader reports why).
    /// </summary>
    public static T? LoadFromResources<T>(string typeName, int number) where T : GameItem
    {
        var item = GameManager.LoadResource<T>(ResourceName(typeName, number));
        if (item is null) return null;
        // The number comes from the caller, not from the asset, and must be there before
        // initialisation builds the keys from it.
        item.Number = number;
        return item;
    }

    /// <summary>
    /// Level and 3 give Level\Level_3. The main picture uses this name too, and the extension adds
    /// _Extension to it. The invariant culture keeps the number's form the same whatever the
    /// device's language.
    /// </summary>
    internal static string ResourceName(string typeName, int number) =>
        typeName + "\\" + typeName + "_" + number.ToString(CultureInfo.InvariantCulture);

    #endregion

    #region Keys and settings

    /// <summary>
    /// The key a record of plays (the best scores) is kept under: the key itself, unless a kind of
    /// item keeps several sets of records (a level, one per difficulty).
    /// </summary>
    protected virtual string RecordKey(string key) => key;

    /// <summary>Type prefix, number, a point and the key: L3.HS.</summary>
    public string FullKey(string key) => IdentifierBasePrefs + Number.ToString(CultureInfo.InvariantCulture) + "." + key;

    /// <summary>The key inside the owning player's key space: P0.L3.HS for a level, P0.Lives for a player.</summary>
    protected string PlayerKey(string key)
    {
        // Walks from the item up to its player, putting each prefix in front of the key. For HS on
        // level 3 of player 0 the first pass gives L3.HS, the player then ends the loop, and the
        // last line adds P0. to make P0.L3.HS. A player skips the loop.
        GameItem current = this;
        while (!current._isPlayer && !IsPlayerType(current))
        {
            key = current.FullKey(key);
            if (current.Player is null)
            {
                // Returning the key without a player part lets reading and writing go on, both
                // under the same L3.HS.
                current.ReportMissingPlayer();
                return key;
            }
            current = current.Player;
        }
        return current.FullKey(key);
    }

    /// <summary>
    /// Goes by the type word, so it also recognises a player whose own initialisation has not run
    /// yet.
    /// </summary>
    private static bool IsPlayerType(GameItem item) => string.Equals(item.IdentifierBase, "Player", StringComparison.Ordinal);

    private void ReportMissingPlayer()
    {
        if (_missingPlayerReported) return;
        _missingPlayerReported = true;
        Debug.LogWarning($"{IdentifierBase} {Number} has no player: its per-player values are kept under {PrefsPrefixShared}… without a player part. Create the players before other items.");
    }

    /// <summary>
    /// Also false for a value that was saved equal to its default, because SetSetting deletes the
    /// key in that case.
    /// </summary>
    public bool HasSetting(string key) => PreferencesFactory.HasKey(PlayerKey(key));

    /// <summary>
    /// Read with the same default the value was saved with: 5 saved with default 5 leaves no key,
    /// so reading it with default 0 gives 0.
    /// </summary>
    public int GetSettingInt(string key, int defaultValue) => PreferencesFactory.GetInt(PlayerKey(key), defaultValue);

    public float GetSettingFloat(string key, float defaultValue) => PreferencesFactory.GetFloat(PlayerKey(key), defaultValue);

    /// <summary>
    /// Kept as a whole number; a stored value other than 1 reads as false.
    /// </summary>
    public bool GetSettingBool(string key, bool defaultValue) => PreferencesFactory.GetInt(PlayerKey(key), defaultValue ? 1 : 0) == 1;

    public string GetSettingString(string key, string defaultValue) => PreferencesFactory.GetString(PlayerKey(key), defaultValue);

    /// <summary>Stores the value, or deletes the key when it equals the default, so an absent key always means the default.</summary>
    public void SetSetting(string key, int value, int defaultValue)
    {
        if (value == defaultValue) PreferencesFactory.DeleteKey(PlayerKey(key));
        else PreferencesFactory.SetInt(PlayerKey(key), value);
    }

    /// <summary>
    /// With default false, true is stored as 1 and false removes the key; with default true, false
    /// is stored as 0 and true removes it.
    /// </summary>
    public void SetSetting(string key, bool value, bool defaultValue)
    {
        if (value != defaultValue) PreferencesFactory.SetInt(PlayerKey(key), value ? 1 : 0);
        else PreferencesFactory.DeleteKey(PlayerKey(key));
    }

    /// <summary>
    /// The comparison has a tolerance, so a value that differs from the default only by rounding
    /// reads back as exactly the default. 1000.0005 counts as 1000, where the tolerance is 0.001;
    /// near zero the tolerance shrinks with the values. NaN equals nothing and is always passed on
    /// to the store.
    /// </summary>
    public void SetSettingFloat(string key, float value, float defaultValue)
    {
        if (ApproximatelyEqual(value, defaultValue)) PreferencesFactory.DeleteKey(PlayerKey(key));
        else PreferencesFactory.SetFloat(PlayerKey(key), value);
    }

    /// <summary>
    /// Null and empty text differ here. Null with a null default deletes the key; null with any
    /// other default stores an empty string, so that the default does not come back on the next
    /// read.
    /// </summary>
    public void SetSetting(string key, string? value, string? defaultValue)
    {
        if (string.Equals(value, defaultValue, StringComparison.Ordinal)) PreferencesFactory.DeleteKey(PlayerKey(key));
        else PreferencesFactory.SetString(PlayerKey(key), value ?? "");
    }

    /// <summary>|a − b| below the larger of a millionth of the larger magnitude and eight times the smallest float.</summary>
    public static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Writes the kept values; flushing the store to disk is the caller's decision.</summary>
    public virtual void UpdatePlayerPrefs()
    {
        // Locked items leave no entry for these flags. An item that starts unlocked does store
        // them, although loading does not read them while StartUnlocked is set.
        SetSetting("IsU", IsUnlocked, false);
        SetSetting("IsUAS", IsUnlockedAnimationShown, false);
        SetSetting(RecordKey("HS"), HighScore, 0);
        // The device-wide values are written without a player part, and only when they differ from
        // 0 and -1. A skipped write leaves the stored entry as it is, whereas SetSetting would
        // delete it.
        if (HighScoreLocalPlayers != 0) PreferencesFactory.SetInt(FullKey(RecordKey("HSLP")), HighScoreLocalPlayers);
        if (HighScoreLocalPlayersPlayerNumber != -1) PreferencesFactory.SetInt(FullKey(RecordKey("HSLPN")), HighScoreLocalPlayersPlayerNumber);
        // Must be the prefix the variables were loaded with, or the next start would not find
        // them.
        Variables.UpdatePlayerPrefs(PrefsPrefixPlayer);
    }

    #endregion

    #region Display

    /// <summary>The localised name; without a key, the table's Prefix.Name, else the type word and number (Level 3).</summary>
    [JsonIgnore]
    public string Name
    {
        get
        {
            if (LocalisableName is null || LocalisableName.IsLocalisedWithNoKey())
            {
                // Asks for L3.Name, number included, and wants null when the entry is missing so
                // that the plain Level 3 can take over. An empty entry counts as missing too.
                string? name = LocaliseText.Get(FullKey("Name"), missingReturnsNull: true);
                return string.IsNullOrEmpty(name) ? IdentifierBase + " " + Number.ToString(CultureInfo.InvariantCulture) : name;
            }
            return LocalisableName.GetValue() ?? "";
        }
    }

    [JsonIgnore]
    public string Description
    {
        get
        {
            // The table is asked for L3.Desc. Unlike Name, there is no text made up from type word
            // and number behind it.
            if (LocalisableDescription is null || LocalisableDescription.IsLocalisedWithNoKey())
                return LocaliseText.Get(FullKey("Desc")) ?? "";
            return LocalisableDescription.GetValue() ?? "";
        }
    }

    /// <summary>
    /// Uses the type word and number rather than the localised name, so text for logs does not
    /// change with the language.
    /// </summary>
    public override string ToString() => $"{IdentifierBase} {Number}";

    #endregion

    #region Score and coins

    /// <summary>
    /// Credits player 0 if the point makes a new device best. For another player call AddPoints
    /// with that player's number.
    /// </summary>
    public void AddPoint() => AddPoints(1, 0);

    /// <summary>Adds to the score; a score above the high score raises it, and with it the device's best.</summary>
    public void AddPoints(int points, int playerNumber = 0)
    {
        int old = _score;
        // When the result equals the old score, as with 0 points, no score message goes out.
        _score = SaturatingMath.Add(old, points);
        if (_score != old && IsInitialised) SendScoreChangedMessage(_score, old);

        // With score 90, high score 95 and device best 100, adding 10 gives 100. The high score
        // rises to 100, but the device best keeps its holder, because it has to be beaten and not
        // just equalled. Nothing is stored until UpdatePlayerPrefs.
        if (_score > _highScore)
        {
            int oldHighScore = _highScore;
            _highScore = _score;
            if (IsInitialised) SendHighScoreChangedMessage(_score, oldHighScore);
            if (_highScore > HighScoreLocalPlayers)
            {
                HighScoreLocalPlayers = _highScore;
                HighScoreLocalPlayersPlayerNumber = playerNumber;
            }
        }
    }

    public void RemovePoint() => RemovePoints(1);

    /// <summary>
    /// The score stops at 0: taking 5 from 3 leaves 0. The Score setter sends the message only on a
    /// real change, and the high score stays where it was.
    /// </summary>
    public void RemovePoints(int points) => Score = Math.Max(0, SaturatingMath.Subtract(_score, points));

    public void AddCoin()
    {
        int old = _coins;
        _coins = SaturatingMath.Add(old, 1);
        if (_coins != old && IsInitialised) SendCoinsChangedMessage(_coins, old);
    }

    /// <summary>
    /// The floor at 0 belongs to RemoveCoins and is not applied here.
    /// </summary>
    public void AddCoins(int coins)
    {
        int old = _coins;
        _coins = SaturatingMath.Add(old, coins);
        if (_coins != old && IsInitialised) SendCoinsChangedMessage(_coins, old);
    }

    public void RemoveCoin() => RemoveCoins(1);

    /// <summary>
    /// Takes what is there and does not report a shortfall: 10 from 4 coins leaves 0. Where a price
    /// must be paid in full, the caller has to check the balance first.
    /// </summary>
    public void RemoveCoins(int coins) => Coins = Math.Max(0, SaturatingMath.Subtract(_coins, coins));

    /// <summary>
    /// The setter and AddPoints both come through here after the field has changed, so a subclass
    /// can override this one method to queue a message type of its own.
    /// </summary>
    public virtual void SendScoreChangedMessage(int newScore, int oldScore) =>
        GameManager.SafeQueueMessage(new ScoreChangedMessage(this, newScore, oldScore));

    public virtual void SendHighScoreChangedMessage(int newHighScore, int oldHighScore) =>
        GameManager.SafeQueueMessage(new HighScoreChangedMessage(this, newHighScore, oldHighScore));

    public virtual void SendCoinsChangedMessage(int newCoins, int oldCoins) =>
        GameManager.SafeQueueMessage(new CoinsChangedMessage(this, newCoins, oldCoins));

    #endregion

    #region Extra data

    /// <summary>
    /// Loads only what is absent. A part whose file is missing stays null and is tried again on the
    /// next call.
    /// </summary>
    public void LoadData()
    {
        if (JsonData is null) LoadJsonData();
        if (GameItemExtensionData is null) LoadGameItemExtension();
    }

    public void LoadJsonData()
    {
        if (JsonData is not null) return;
        JsonData = LoadJsonDataFile(string.Format(CultureInfo.InvariantCulture, "{0}\\{0}_{1}", IdentifierBase, Number));
        // The hook runs after JsonData is set, once per successful load. ClearJsonData makes the
        // next call read and parse the file again.
        if (JsonData is not null) ParseJsonData(JsonData);
    }

    /// <summary>
    /// Kept apart from JsonData under a name such as Level\Level_GameData_3, so either can be
    /// loaded or cleared without the other.
    /// </summary>
    public JSONObject? LoadJsonGameData()
    {
        if (JsonGameData is null)
        {
            JsonGameData = LoadJsonDataFile(string.Format(CultureInfo.InvariantCulture, "{0}\\{0}_GameData_{1}", IdentifierBase, Number));
            if (JsonGameData is not null) ParseJsonGameData(JsonGameData);
        }
        return JsonGameData;
    }

    /// <summary>The text asset at <paramref name="path"/> read as JSON; null when it is missing or not JSON (the reader says why).</summary>
    public JSONObject? LoadJsonDataFile(string path)
    {
        var asset = GameManager.LoadResource<TextAsset>(path);
        return asset is null ? null : JSONObject.Parse(asset.Text);
    }

    public virtual void ParseJsonData(JSONObject json)
    {
    }

    public virtual void ParseJsonGameData(JSONObject json)
    {
    }

    /// <summary>
    /// Asks for the base class. A game with its own subclass calls the generic form before
    /// LoadData, which leaves an extension that is already there alone.
    /// </summary>
    public void LoadGameItemExtension() => LoadGameItemExtension<GameItemExtension>();

    /// <summary>Reads the extension asset as the game's own subclass <typeparamref name="T"/>.</summary>
    public void LoadGameItemExtension<T>() where T : GameItemExtension =>
        GameItemExtensionData = GameManager.LoadResource<T>(ResourceName(IdentifierBase, Number) + "_Extension");

    /// <summary>
    /// Only casts what has been loaded: null means that nothing is loaded yet or that it is of
    /// another type.
    /// </summary>
    public T? GetExtension<T>() where T : GameItemExtension => GameItemExtensionData as T;

    /// <summary>
    /// Drops just the JSON object; anything ParseJsonData copied out of it stays in the item.
    /// </summary>
    public void ClearJsonData() => JsonData = null;

    public void ClearJsonGameData() => JsonGameData = null;

    public void ClearGameItemExtension() => GameItemExtensionData = null;

    #endregion

    #region Localised templates and pictures

    /// <summary>
    /// The match is exact and case-sensitive, and the first entry in list order wins, so a later
    /// entry with the same name is never reached.
    /// </summary>
    public LocalisablePrefab? GetLocalisablePrefab(string name)
    {
        foreach (var e in _localisablePrefabs)
            if (e is not null && string.Equals(e.Name, name, StringComparison.Ordinal)) return e.LocalisablePrefab;
        return null;
    }

    /// <summary>
    /// For Custom this returns the first custom entry, so where there are several they have to be
    /// looked up by name.
    /// </summary>
    public LocalisablePrefab? GetLocalisablePrefab(LocalisablePrefabType type)
    {
        foreach (var e in _localisablePrefabs)
            if (e is not null && e.LocalisablePrefabType == type) return e.LocalisablePrefab;
        return null;
    }

    public LocalisableSprite? GetLocalisableSprite(string name)
    {
        foreach (var e in _localisableSprites)
            if (e is not null && string.Equals(e.Name, name, StringComparison.Ordinal)) return e.LocalisableSprite;
        return null;
    }

    /// <summary>
    /// Null means that no entry has this type; the item's main Sprite is not tried in its place.
    /// </summary>
    public LocalisableSprite? GetLocalisableSprite(LocalisableSpriteType type)
    {
        foreach (var e in _localisableSprites)
            if (e is not null && e.LocalisableSpriteType == type) return e.LocalisableSprite;
        return null;
    }

    /// <summary>
    /// A missing entry gives null rather than an exception, here and in the other prefab getters,
    /// so callers have to test the result.
    /// </summary>
    public GameObject? GetPrefab(string name) => GetLocalisablePrefab(name)?.GetPrefab();
    public GameObject? GetPrefab(string name, SystemLanguage language, bool fallbackToDefault = true) => GetLocalisablePrefab(name)?.GetPrefab(language, fallbackToDefault);
    public GameObject? GetPrefab(string name, string language, bool fallbackToDefault = true) => GetLocalisablePrefab(name)?.GetPrefab(language, fallbackToDefault);
    public GameObject? GetPrefab(LocalisablePrefabType type) => GetLocalisablePrefab(type)?.GetPrefab();
    public GameObject? GetPrefab(LocalisablePrefabType type, SystemLanguage language, bool fallbackToDefault = true) => GetLocalisablePrefab(type)?.GetPrefab(language, fallbackToDefault);
    public GameObject? GetPrefab(LocalisablePrefabType type, string language, bool fallbackToDefault = true) => GetLocalisablePrefab(type)?.GetPrefab(language, fallbackToDefault);

    public GameObject? GetPrefabSelectionMenu() => GetPrefab(LocalisablePrefabType.SelectionMenu);
    public GameObject? GetPrefabSelectionMenu(SystemLanguage language, bool fallbackToDefault = true) => GetPrefab(LocalisablePrefabType.SelectionMenu, language, fallbackToDefault);
    public GameObject? GetPrefabSelectionMenu(string language, bool fallbackToDefault = true) => GetPrefab(LocalisablePrefabType.SelectionMenu, language, fallbackToDefault);
    public GameObject? GetPrefabInGame() => GetPrefab(LocalisablePrefabType.InGame);
    public GameObject? GetPrefabInGame(SystemLanguage language, bool fallbackToDefault = true) => GetPrefab(LocalisablePrefabType.InGame, language, fallbackToDefault);
    public GameObject? GetPrefabInGame(string language, bool fallbackToDefault = true) => GetPrefab(LocalisablePrefabType.InGame, language, fallbackToDefault);

    public Sprite? GetSpriteByName(string name) => GetLocalisableSprite(name)?.GetSprite();
    public Sprite? GetSpriteByName(string name, SystemLanguage language, bool fallbackToDefault = true) => GetLocalisableSprite(name)?.GetSprite(language, fallbackToDefault);
    public Sprite? GetSpriteByName(string name, string language, bool fallbackToDefault = true) => GetLocalisableSprite(name)?.GetSprite(language, fallbackToDefault);
    public Sprite? GetSpriteByType(LocalisableSpriteType type) => GetLocalisableSprite(type)?.GetSprite();
    public Sprite? GetSpriteByType(LocalisableSpriteType type, SystemLanguage language, bool fallbackToDefault = true) => GetLocalisableSprite(type)?.GetSprite(language, fallbackToDefault);
    public Sprite? GetSpriteByType(LocalisableSpriteType type, string language, bool fallbackToDefault = true) => GetLocalisableSprite(type)?.GetSprite(language, fallbackToDefault);
    public Sprite? GetSpriteSelectionMenu() => GetSpriteByType(LocalisableSpriteType.SelectionMenu);
    public Sprite? GetSpriteSelectionMenu(SystemLanguage language, bool fallbackToDefault = true) => GetSpriteByType(LocalisableSpriteType.SelectionMenu, language, fallbackToDefault);
    public Sprite? GetSpriteSelectionMenu(string language, bool fallbackToDefault = true) => GetSpriteByType(LocalisableSpriteType.SelectionMenu, language, fallbackToDefault);
    public Sprite? GetSpriteInGame() => GetSpriteByType(LocalisableSpriteType.InGame);
    public Sprite? GetSpriteInGame(SystemLanguage language, bool fallbackToDefault = true) => GetSpriteByType(LocalisableSpriteType.InGame, language, fallbackToDefault);
    public Sprite? GetSpriteInGame(string language, bool fallbackToDefault = true) => GetSpriteByType(LocalisableSpriteType.InGame, language, fallbackToDefault);
    public Sprite? GetSpriteUnlockWindow() => GetSpriteByType(LocalisableSpriteType.UnlockWindow);
    public Sprite? GetSpriteUnlockWindow(SystemLanguage language, bool fallbackToDefault = true) => GetSpriteByType(LocalisableSpriteType.UnlockWindow, language, fallbackToDefault);
    public Sprite? GetSpriteUnlockWindow(string language, bool fallbackToDefault = true) => GetSpriteByType(LocalisableSpriteType.UnlockWindow, language, fallbackToDefault);

    /// <summary>By type, or by <paramref name="customName"/> when the type is <see cref="LocalisableSpriteType.Custom"/>.</summary>
    public Sprite? GetSprite(LocalisableSpriteType spriteType, string customName) =>
        spriteType == LocalisableSpriteType.Custom ? GetSpriteByName(customName) : GetSpriteByType(spriteType);

    /// <summary>
    /// The name counts only for Custom and is ignored for the other types.
    /// </summary>
    public Sprite? GetSprite(LocalisableSpriteType spriteType, string customName, SystemLanguage language, bool fallbackToDefault = true) =>
        spriteType == LocalisableSpriteType.Custom ? GetSpriteByName(customName, language, fallbackToDefault) : GetSpriteByType(spriteType, language, fallbackToDefault);

    public Sprite? GetSprite(LocalisableSpriteType spriteType, string customName, string language, bool fallbackToDefault = true) =>
        spriteType == LocalisableSpriteType.Custom ? GetSpriteByName(customName, language, fallbackToDefault) : GetSpriteByType(spriteType, language, fallbackToDefault);

    /// <summary>A new scene copy of <paramref name="template"/>, under <paramref name="parent"/> when given.</summary>
    public static GameObject InstantiatePrefab(GameObject template, Transform? parent = null, bool worldPositionStays = true) =>
        parent is null ? EngineObject.Instantiate(template) : EngineObject.Instantiate(template, parent, worldPositionStays);

    /// <summary>
    /// With no matching prefab nothing is created and the result is null. The position flag has an
    /// effect only together with a parent.
    /// </summary>
    public GameObject? InstantiatePrefab(LocalisablePrefabType type, Transform? parent = null, bool worldPositionStays = true) =>
        GetPrefab(type) is { } template ? InstantiatePrefab(template, parent, worldPositionStays) : null;

    public GameObject? InstantiatePrefab(string name, Transform? parent = null, bool worldPositionStays = true) =>
        GetPrefab(name) is { } template ? InstantiatePrefab(template, parent, worldPositionStays) : null;

    public GameObject? InstantiatePrefab(LocalisablePrefabType type, string customName, Transform? parent = null, bool worldPositionStays = true) =>
        type == LocalisablePrefabType.Custom ? InstantiatePrefab(customName, parent, worldPositionStays) : InstantiatePrefab(type, parent, worldPositionStays);

    public GameObject? InstantiatePrefabSelectionMenu(Transform? parent = null, bool worldPositionStays = true) =>
        InstantiatePrefab(LocalisablePrefabType.SelectionMenu, parent, worldPositionStays);

    public GameObject? InstantiatePrefabInGame(Transform? parent = null, bool worldPositionStays = true) =>
        InstantiatePrefab(LocalisablePrefabType.InGame, parent, worldPositionStays);

    #endregion
}
