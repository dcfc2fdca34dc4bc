/*
 * Tests PreferencesFactory on top of PlayerPrefsHandler, with SettingsStore and a file in a
 * temporary folder beneath. Values go in through the factory and are then looked up in the store
 * or in the file, which shows how far they have come. The later tests cover flags, which are the
 * integer 1 under a key; CheckAndSetFlag answers true only for the call that sets the flag.
 * Factory and store are static, so every test gets a new folder and a new handler.
 */
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Game.Tests.Core;

[Collection("Engine")]
public sealed class PreferencesFactoryTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the store already points into the new folder
    /// when the handler is installed.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public PreferencesFactoryTests()
    {
        PreferencesFactory.Preferences = new PlayerPrefsHandler();
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Missing_keys_give_the_callers_default()
    {
        Assert.Equal(7, PreferencesFactory.GetInt("never", 7));
        // Without a default from the caller a missing integer reads as 0 and a missing string as
        // an empty one.
        Assert.Equal(0, PreferencesFactory.GetInt("never"));
        Assert.Equal("", PreferencesFactory.GetString("never"));
        Assert.Equal(0.5f, PreferencesFactory.GetFloat("never", 0.5f));
        Assert.False(PreferencesFactory.HasKey("never"));
    }

    [Fact]
    public void Values_go_one_to_one_into_the_settings_store_and_reach_the_disk_on_save()
    {
        PreferencesFactory.SetInt("TimesGamePlayed", 3);
        PreferencesFactory.SetFloat("EffectAudioVolume", 0.25f, useSecurePrefs: false);
        PreferencesFactory.SetString("Language", "German");

        Assert.Equal(3, SettingsStore.GetInt("TimesGamePlayed"));
        Assert.Equal(0.25f, SettingsStore.GetFloat("EffectAudioVolume"));
        Assert.Equal("German", SettingsStore.GetString("Language"));
        // A value of another kind reads as missing.
        Assert.Equal(-1, PreferencesFactory.GetInt("Language", -1));

        PreferencesFactory.Save();
        // Reload makes the store read the file again, so the next check proves that the value was
        // on disk and not just in memory.
        SettingsStore.Reload();
        Assert.Equal(3, PreferencesFactory.GetInt("TimesGamePlayed"));

        PreferencesFactory.DeleteKey("TimesGamePlayed");
        Assert.False(PreferencesFactory.HasKey("TimesGamePlayed"));
        // Language is still there after the single delete, so its absence afterwards is the work
        // of DeleteAll.
        PreferencesFactory.DeleteAll();
        Assert.False(PreferencesFactory.HasKey("Language"));
    }

    [Fact]
    public void Booleans_and_vectors_are_never_kept_by_the_shipped_back_end()
    {
        PreferencesFactory.SetBool("K", true);
        PreferencesFactory.SetVector2("V2", new Vector2(1, 2));
        PreferencesFactory.SetVector3("V", new Vector3(1, 2, 3));

        // Asked with both defaults, each call gives its own default back. With one call alone, a
        // stored true could not be told from a default of true.
        Assert.False(PreferencesFactory.GetBool("K", false));
        Assert.True(PreferencesFactory.GetBool("K", true));
        Assert.Null(PreferencesFactory.GetVector3("V"));
        Assert.Equal(new Vector3(4, 5, 6), PreferencesFactory.GetVector3("V", new Vector3(4, 5, 6)));
        Assert.Null(PreferencesFactory.GetVector2("V2"));
        // No key at all, so the values were not stored under some derived name either.
        Assert.Empty(SettingsStore.Keys);
    }

    [Fact]
    public void Secure_settings_read_back_but_values_stay_plain_and_the_pass_phrase_goes_nowhere()
    {
        // The back end offers no secure storage. The switches keep what they are set to, but the
        // values are stored readable under their own keys.
        Assert.False(PreferencesFactory.SupportsSecurePrefs);
        PreferencesFactory.UseSecurePrefs = true;
        PreferencesFactory.AutoConvertUnsecurePrefs = true;
        PreferencesFactory.PassPhrase = "correct horse battery staple";

        PreferencesFactory.SetInt("TimesGamePlayed", 5);
        PreferencesFactory.SetString("Name", "x", useSecurePrefs: true);
        PreferencesFactory.Save();

        Assert.True(PreferencesFactory.UseSecurePrefs);
        Assert.True(PreferencesFactory.AutoConvertUnsecurePrefs);
        Assert.Equal(5, SettingsStore.GetInt("TimesGamePlayed"));
        Assert.Equal("x", SettingsStore.GetString("Name"));
        // Searches the whole file for one word of the pass phrase, whatever key it might have been
        // stored under.
        Assert.DoesNotContain("horse", File.ReadAllText(_folder.SettingsFile));
    }

    [Fact]
    public void A_flag_is_set_once_and_again_after_it_was_cleared()
    {
        Assert.False(PreferencesFactory.IsFlagSet("K"));
        Assert.True(PreferencesFactory.CheckAndSetFlag("K"));
        Assert.False(PreferencesFactory.CheckAndSetFlag("K"));
        Assert.True(PreferencesFactory.IsFlagSet("K"));

        PreferencesFactory.ClearFlag("K");
        // Clearing removes the key altogether and does not store a 0 in its place.
        Assert.False(PreferencesFactory.HasKey("K"));
        Assert.True(PreferencesFactory.CheckAndSetFlag("K"));
    }

    [Fact]
    public void CheckAndSetFlag_saves_at_once_while_SetFlag_waits_for_the_next_save()
    {
        PreferencesFactory.SetFlag("Waits");
        // The flag is only in memory so far: without a save not even the file exists.
        Assert.False(File.Exists(_folder.SettingsFile));

        Assert.True(PreferencesFactory.CheckAndSetFlag("Now"));
        string text = File.ReadAllText(_folder.SettingsFile);
        // The quotes make the search match the complete name as it is written in JSON.
        Assert.Contains("\"Now\"", text);
    }

    [Fact]
    public void A_flag_that_waits_for_another_is_set_only_after_that_one()
    {
        // The second argument names the flag that has to be set first. A refused call leaves
        // nothing behind, so it can succeed later.
        Assert.False(PreferencesFactory.CheckAndSetFlag("B", "A"));
        Assert.False(PreferencesFactory.HasKey("B"));

        PreferencesFactory.SetFlag("A");
        Assert.True(PreferencesFactory.CheckAndSetFlag("B", "A"));
        Assert.False(PreferencesFactory.CheckAndSetFlag("B", "A"));
    }

    /// <summary>
    /// With 2 or -1 stored the flag counts as not set, so CheckAndSetFlag answers true and
    /// overwrites the value with 1. With 1 stored it answers false and changes nothing; every row
    /// ends at 1.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Only_the_integer_one_counts_as_set(int stored, bool isSet)
    {
        PreferencesFactory.SetInt("K", stored);
        Assert.Equal(isSet, PreferencesFactory.IsFlagSet("K"));
        Assert.Equal(!isSet, PreferencesFactory.CheckAndSetFlag("K"));
        Assert.Equal(1, PreferencesFactory.GetInt("K"));
    }

    [Fact]
    public void An_empty_key_is_a_key_like_any_other()
    {
        Assert.True(PreferencesFactory.CheckAndSetFlag(""));
        Assert.True(PreferencesFactory.IsFlagSet(""));
        // The key is its own prerequisite here, and that is met, so the false comes from the flag
        // being set already.
        Assert.False(PreferencesFactory.CheckAndSetFlag("", ""));
    }
}
