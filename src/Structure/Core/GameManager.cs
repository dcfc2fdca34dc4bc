using LastCheckpoint.Structure.Core.Debugging;
using LastCheckpoint.Structure.Core.Messages;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Structure.Core;

/// <summary>
/// The one component that lives for the whole run. It sits in the first scene, registers itself,
/// survives scene loads and runs the game's start-up inside its Awake, before any other component
/// of that scene has run Start. It owns the message bus and empties its queue every frame, keeps the
/// two global volumes with the music source and the effect pool, watches the display, and writes
/// its counters and volumes back on pause, quit and destruction.
/// </summary>
public sealed partial class GameManager : SingletonPersistant<GameManager>
{
    public enum GameItemSetupMode
    {
        /// <summary>Create nothing.</summary>
        None = 0,

        /// <summary>Numbered items made in code.</summary>
        Automatic = 1,

        /// <summary>Numbered items whose data comes from resource files.</summary>
        FromResources = 2,

        /// <summary>Not supported: reported as an error at start-up.</summary>
        Specified = 3,
    }

    // Exists from construction, so listeners can be added before start-up runs.
    [NonSerialized] private readonly Messenger _messenger = new();

    #region Configuration (set by the scene builder)

    /// <summary>Display name of the game, used in texts such as the rating prompt.</summary>
    public string GameName { get; set; } = "";

    public string PlayWebUrl { get; set; } = "";

    public string PlayMarketUrl { get; set; } = "";

    public string iOSWebUrl { get; set; } = "";

    /// <summary>Optional prefix for resource paths ("Base/name") and scene names ("Base-name").</summary>
    public string IdentifierBase { get; set; } = "";

    public MyDebug.DebugLevelType DebugLevel { get; set; } = MyDebug.DebugLevelType.Warning;

    public bool SecurePreferences { get; set; }

    /// <summary>Handed to the preferences store only when secure storage is asked for.</summary>
    public string PreferencesPassPhrase { get; set; } = "";

    public bool AutoConvertUnsecurePrefs { get; set; }

    public float ReferencePhysicalScreenHeightInInches { get; set; } = 4f;

    /// <summary>Seconds between display checks; 0 switches the check off.</summary>
    public float DisplayChangeCheckDelay { get; set; } = 0.5f;

    /// <summary>Language names the game offers.</summary>
    public string[] SupportedLanguages { get; set; } = Array.Empty<string>();

    #endregion

    #region Run-time state

    /// <summary>True once start-up has finished; volume changes announce themselves only from then on.</summary>
    public bool IsInitialised { get; private set; }

    public bool IsUserInteractionEnabled { get; set; }

    public bool IsSplashScreenShown { get; set; }

    public int TimesGamePlayed { get; set; }

    public int TimesLevelsPlayed { get; set; }

    public int TimesPlayedForRatingPrompt { get; set; }

    #endregion

    /// <summary>
    /// Start-up, in order. Steps that create the item collections and hand the languages to the
    /// localisation store run between the display measurement and the display check.
    /// </summary>
    protected override void GameSetup()
    {
        base.GameSetup();
        ApplyDebugLevel();
        ConfigurePreferences();
        ResetInteractionFlags();
        LoadCounters();
        ResetVolumes();
        AdoptAudioSources();
        LoadVolumes();
        SetDisplayProperties();
        SetupGameItems();
        StartDisplayChangeCheck();
        IsInitialised = true;
    }

    private void ApplyDebugLevel() => MyDebug.DebugLevel = DebugLevel;

    private void ConfigurePreferences()
    {
        PreferencesFactory.UseSecurePrefs = SecurePreferences;
        if (!SecurePreferences) return;
        if (string.IsNullOrEmpty(PreferencesPassPhrase))
            Debug.LogWarning("You have not set a custom pass phrase in GameManager | Player Preferences. Please correct for improved security.");
        else
            PreferencesFactory.PassPhrase = PreferencesPassPhrase;
        PreferencesFactory.AutoConvertUnsecurePrefs = AutoConvertUnsecurePrefs;
    }

    private void ResetInteractionFlags()
    {
        IsUserInteractionEnabled = true;
        IsSplashScreenShown = false;
    }

    private void LoadCounters()
    {
        // Counters stop at the largest number rather than wrap to a negative one, as coins do.
        TimesGamePlayed = GameStructure.SaturatingMath.Add(PreferencesFactory.GetInt("TimesGamePlayed", 0), 1);
        TimesLevelsPlayed = PreferencesFactory.GetInt("TimesLevelsPlayed", 0);
        TimesPlayedForRatingPrompt = GameStructure.SaturatingMath.Add(PreferencesFactory.GetInt("TimesPlayedForRatingPrompt", 0), 1);
    }

    /// <summary>Writes the counters and the two volumes, then saves the store to disk.</summary>
    public override void SaveState()
    {
        PreferencesFactory.SetInt("TimesPlayedForRatingPrompt", TimesPlayedForRatingPrompt);
        PreferencesFactory.SetInt("TimesGamePlayed", TimesGamePlayed);
        PreferencesFactory.SetInt("TimesLevelsPlayed", TimesLevelsPlayed);
        PreferencesFactory.SetFloat("BackGroundAudioVolume", BackGroundAudioVolume, false);
        PreferencesFactory.SetFloat("EffectAudioVolume", EffectAudioVolume, false);
        PreferencesFactory.Save();
    }

    /// <summary>Queues this frame's update message, then delivers everything queued, oldest first.</summary>
    protected override void Update()
    {
        if (!IsRegisteredInstance) return;
        _messenger.QueueMessage(new UpdateMessage());
        _messenger.ProcessQueue();
    }
}
