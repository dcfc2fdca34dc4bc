/*
 * Turns the manager's setup modes, counts and prices into filled collections at start-up.
 * SetupGameItems drives it: it passes on the languages, builds the players, creates empty world,
 * level and character collections, lets the obsolete switches override the modes, and then fills
 * the collections by mode. Levels take one of two routes: without worlds they go into a single
 * collection numbered from 1, and with worlds each world gets its own, with Levels pointing at
 * that of the selected world. Later code reaches the selected player through Player, which only
 * forwards to Players.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.Core;

/// <summary>
/// The item collections (players, worlds, levels, characters), the configuration that decides how
/// start-up creates them, and the hand-over of the supported languages to the localisation store.
/// </summary>
public sealed partial class GameManager
{
    #region Configuration of the item collections

    /// <summary>
    /// Automatic by default, unlike the other modes, so an untouched configuration still gets a
    /// player collection.
    /// </summary>
    public GameItemSetupMode PlayerSetupMode { get; set; } = GameItemSetupMode.Automatic;

    /// <summary>Lives of a new player; also used by components that count lives globally.</summary>
    public int DefaultLives { get; set; } = 3;

    /// <summary>Players are numbered 0 to this − 1.</summary>
    public int PlayerCount { get; set; } = 1;

    /// <summary>
    /// Also picks the route for levels: None gives one flat collection, any other mode goes world
    /// by world.
    /// </summary>
    public GameItemSetupMode WorldSetupMode { get; set; } = GameItemSetupMode.None;

    /// <summary>Obsolete: use <see cref="WorldSetupMode"/>. When set, start-up warns and loads worlds from resources.</summary>
    public bool AutoCreateWorlds { get; set; }

    /// <summary>
    /// Upper end of the range 1 to N for both loading modes, and a limit on how many worlds get
    /// levels.
    /// </summary>
    public int NumberOfAutoCreatedWorlds { get; set; }

    /// <summary>Kept for scene data; start-up does not read it.</summary>
    public bool LoadWorldDatafromResources { get; set; }

    /// <summary>
    /// Read only in Automatic mode, where Completion and Coins each turn on one flag; any other
    /// value leaves both flags off.
    /// </summary>
    public GameItem.UnlockModeType WorldUnlockMode { get; set; } = GameItem.UnlockModeType.Custom;

    /// <summary>
    /// Used only in Automatic mode; loading from resources passes -1 in its place.
    /// </summary>
    public int CoinsToUnlockWorlds { get; set; } = 10;

    /// <summary>For world i (from 0), its first and last level number.</summary>
    public MinMax[] WorldLevelNumbers { get; set; } = Array.Empty<MinMax>();

    /// <summary>
    /// Applies with and without worlds; only the source of the number range differs between the
    /// two.
    /// </summary>
    public GameItemSetupMode LevelSetupMode { get; set; } = GameItemSetupMode.None;

    /// <summary>Obsolete: use <see cref="LevelSetupMode"/>.</summary>
    public bool AutoCreateLevels { get; set; }

    /// <summary>Number of levels when worlds are not used, numbered from 1.</summary>
    public int NumberOfAutoCreatedLevels { get; set; } = 10;

    public bool LoadLevelDatafromResources { get; set; }

    public GameItem.UnlockModeType LevelUnlockMode { get; set; } = GameItem.UnlockModeType.Custom;

    public int CoinsToUnlockLevels { get; set; } = 10;

    public GameItemSetupMode CharacterSetupMode { get; set; } = GameItemSetupMode.None;

    /// <summary>Obsolete: use <see cref="CharacterSetupMode"/>.</summary>
    public bool AutoCreateCharacters { get; set; }

    public int NumberOfAutoCreatedCharacters { get; set; } = 10;

    public bool LoadCharacterDatafromResources { get; set; }

    public GameItem.UnlockModeType CharacterUnlockMode { get; set; } = GameItem.UnlockModeType.Custom;

    public int CoinsToUnlockCharacters { get; set; } = 10;

    #endregion

    #region Collections

    /// <summary>
    /// Stays null until start-up fills it, and start-up does so only in the Automatic and
    /// FromResources modes. The attribute targets the backing field, which keeps the collection out
    /// of serialised data.
    /// </summary>
    [field: NonSerialized] public PlayerGameItemManager? Players { get; set; }

    /// <summary>
    /// Created empty at start-up even when the mode is None, so a non-null value doesn't mean that
    /// worlds are in use.
    /// </summary>
    [field: NonSerialized] public WorldGameItemManager? Worlds { get; set; }

    /// <summary>The levels; with worlds, those of the selected world.</summary>
    [field: NonSerialized] public LevelGameItemManager? Levels { get; set; }

    [field: NonSerialized] public CharacterGameItemManager? Characters { get; set; }

    /// <summary>The selected player; writing selects it.</summary>
    public Player? Player
    {
        get => Players?.Selected;
        set
        {
            // Without a player collection the write is dropped silently, and reading back gives
            // null.
            if (Players is not null) Players.Selected = value;
        }
    }

    public Player? GetPlayer() => Player;

    public Player? GetPlayer(int playerNumber) => Players?.GetItem(playerNumber);

    public void SetPlayerByNumber(int playerNumber) => Players?.SetSelected(playerNumber);

    #endregion

    /// <summary>Start-up steps between the display measurement and the display check: languages, then the collections.</summary>
    private void SetupGameItems()
    {
        // A missing list is handed over as an empty array, so the localisation store never
        // receives null from here.
        LocaliseText.AllowedLanguages = SupportedLanguages ?? Array.Empty<string>();

        SetupPlayers();

        // All three are created whatever their modes, because the setup methods below use them
        // with the null-forgiving operator.
        Worlds = new WorldGameItemManager();
        Levels = new LevelGameItemManager();
        Characters = new CharacterGameItemManager();

        // Must come before the two calls below: it rewrites the modes that they switch on.
        ApplyObsoleteSwitches();
        SetupWorldsAndLevels();
        SetupCharacters();
    }

    private void SetupPlayers()
    {
        switch (PlayerSetupMode)
        {
            case GameItemSetupMode.Automatic:
                Players = new PlayerGameItemManager();
                // The range is inclusive, so a PlayerCount of 3 loads players 0, 1 and 2. Players
                // have no unlock settings here, hence the two false flags.
                Players.LoadAutomatic(0, PlayerCount - 1, -1, false, false);
                break;
            case GameItemSetupMode.FromResources:
                Players = new PlayerGameItemManager();
                Players.Load(0, PlayerCount - 1, -1, false);
                break;
            case GameItemSetupMode.Specified:
                Debug.LogError("Player 'Specified' setup mode is not implemented. Use one of the other modes for now.");
                break;
        }
    }

    private void ApplyObsoleteSwitches()
    {
        // An obsolete switch wins over whatever mode is configured, including None, and the
        // property keeps the new value. For worlds this also moves levels to the per-world route.
        if (AutoCreateWorlds)
        {
            Debug.LogWarning("GameManager World creation is improved and the AutoCreateWorlds property is replaced. In the GameManager component change the World Setup to 'Automatic' or 'From Resources' (if using GameItem configuration files) to carry forward the existing behaviour (simulating this change for now).");
            WorldSetupMode = GameItemSetupMode.FromResources;
        }
        if (AutoCreateLevels)
        {
            Debug.LogWarning("GameManager Level creation is improved and the AutoCreateLevel property is replaced. In the GameManager component change the Level Setup to 'Automatic' or 'From Resources' (if using GameItem configuration files) to carry forward the existing behaviour (simulating this change for now).");
            LevelSetupMode = GameItemSetupMode.FromResources;
        }
        if (AutoCreateCharacters)
        {
            Debug.LogWarning("GameManager Character creation is improved and the AutoCreateCharacters property is replaced. In the GameManager component change the Character Setup to 'Automatic' or 'From Resources' (if using GameItem configuration files) to carry forward the existing behaviour (simulating this change for now).");
            CharacterSetupMode = GameItemSetupMode.FromResources;
        }
    }

    private const string LevelSpecifiedError = "Level 'Specified' setup mode is not currently implemented. Use one of the other modes for now.";

    private void SetupWorldsAndLevels()
    {
        switch (WorldSetupMode)
        {
            case GameItemSetupMode.None:
                // Returning here keeps the per-world step from running when there are no worlds.
                SetupLevelsWithoutWorlds();
                return;
            case GameItemSetupMode.Automatic:
                // The last two arguments are the completion and coin flags: Completion gives true
                // and false, Coins gives false and true, Custom gives false for both.
                Worlds!.LoadAutomatic(1, NumberOfAutoCreatedWorlds, CoinsToUnlockWorlds,
                    WorldUnlockMode == GameItem.UnlockModeType.Completion, WorldUnlockMode == GameItem.UnlockModeType.Coins);
                break;
            case GameItemSetupMode.FromResources:
                Worlds!.Load(1, NumberOfAutoCreatedWorlds, -1, false);
                break;
            case GameItemSetupMode.Specified:
                Debug.LogError("World Specified setup mode is not currently implemented. Use one of the other modes for now.");
                break;
        }
        SetupLevelsPerWorld();
    }

    /// <summary>
    /// Fills the collection already held in Levels rather than replacing it; with mode None it
    /// stays as created.
    /// </summary>
    private void SetupLevelsWithoutWorlds()
    {
        switch (LevelSetupMode)
        {
            case GameItemSetupMode.Automatic:
                Levels!.LoadAutomatic(1, NumberOfAutoCreatedLevels, CoinsToUnlockLevels,
                    LevelUnlockMode == GameItem.UnlockModeType.Completion, LevelUnlockMode == GameItem.UnlockModeType.Coins);
                break;
            case GameItemSetupMode.FromResources:
                Levels!.Load(1, NumberOfAutoCreatedLevels, -1, false);
                break;
            case GameItemSetupMode.Specified:
                Debug.LogError(LevelSpecifiedError);
                break;
        }
    }

    private void SetupLevelsPerWorld()
    {
        switch (LevelSetupMode)
        {
            case GameItemSetupMode.Automatic:
            case GameItemSetupMode.FromResources:
                var worlds = Worlds!.Items;
                // Stops at the smaller of the configured count and the worlds loaded: a count of 5
                // with 3 items makes 3 passes.
                for (int i = 0; i < NumberOfAutoCreatedWorlds && i < worlds.Length; i++)
                {
                    // Ranges are matched by position, not by world number. With 3 worlds and 2
                    // ranges, the pass for i = 2 ends up here, while the first two worlds load
                    // normally.
                    if (i >= WorldLevelNumbers.Length)
                    {
                        // Without a range the world keeps an empty collection rather than guessing numbers.
                        Debug.LogError($"World {worlds[i].Number} has no entry in WorldLevelNumbers, so it has no levels");
                        worlds[i].Levels = new LevelGameItemManager();
                        continue;
                    }
                    // Both ends are included: a range from 11 to 20 asks for levels 11 to 20, so
                    // numbering can run on from world to world.
                    var range = WorldLevelNumbers[i];
                    var levels = new LevelGameItemManager();
                    worlds[i].Levels = levels;
                    if (LevelSetupMode == GameItemSetupMode.Automatic)
                        levels.LoadAutomatic(range.Min, range.Max, CoinsToUnlockLevels,
                            LevelUnlockMode == GameItem.UnlockModeType.Completion, LevelUnlockMode == GameItem.UnlockModeType.Coins);
                    else
                        levels.Load(range.Min, range.Max, -1, false);
                }
                // Shares the selected world's collection instead of copying it. With no world
                // selected, or one without levels, Levels keeps the empty collection made earlier.
                if (Worlds.Selected?.Levels is { } selectedLevels) Levels = selectedLevels;
                break;
            case GameItemSetupMode.Specified:
                Debug.LogError(LevelSpecifiedError);
                break;
        }
    }

    /// <summary>
    /// Independent of worlds and levels; numbers run from 1 to the configured count, and None
    /// leaves the collection as created.
    /// </summary>
    private void SetupCharacters()
    {
        switch (CharacterSetupMode)
        {
            case GameItemSetupMode.Automatic:
                Characters!.LoadAutomatic(1, NumberOfAutoCreatedCharacters, CoinsToUnlockCharacters,
                    CharacterUnlockMode == GameItem.UnlockModeType.Completion, CharacterUnlockMode == GameItem.UnlockModeType.Coins);
                break;
            case GameItemSetupMode.FromResources:
                Characters!.Load(1, NumberOfAutoCreatedCharacters, -1, false);
                break;
            case GameItemSetupMode.Specified:
                Debug.LogError("Character 'Specified' setup mode is not currently implemented. Use one of the other modes for now.");
                break;
        }
    }
}
