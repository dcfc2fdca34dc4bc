/*
 * Covers the ordinary life of SettingsStore: setting, saving, reloading and deleting values, and
 * starting from a missing or unreadable file. Most tests save and then call Reload, so that the
 * getters after it answer from the disk and not from memory. The store is static, so the
 * constructor has to point FilePath at this test's own folder before anything is read or set. Two
 * tests look at the folder itself, to see that a save leaves nothing behind and that a failed one
 * does no harm.
 */
using System.Globalization;
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Engine.Tests.Settings;

public sealed class SettingsStoreTests : EngineTest
{
    private readonly TempFolder _folder = new();
    private readonly string _file;

    public SettingsStoreTests()
    {
        _file = _folder.File("settings.json");
        SettingsStore.FilePath = _file;
    }

    protected override void CleanUp() => _folder.Dispose();

    /// <summary>
    /// The text "12" must come back as a text: had it been written as a number, GetString would
    /// refuse it and give the default. The two int limits and 1E+20 check that the writer neither
    /// narrows nor rounds.
    /// </summary>
    [Theory]
    [InlineData("int", "1")]
    [InlineData("int", "-2147483648")]
    [InlineData("int", "2147483647")]
    [InlineData("float", "1")]
    [InlineData("float", "-0.5")]
    [InlineData("float", "0.1")]
    [InlineData("float", "1E+20")]
    [InlineData("string", "")]
    [InlineData("string", "Zoë \"quoted\" \\ 数字 \n line")]
    [InlineData("string", "12")]
    public void Values_come_back_with_their_kind(string kind, string text)
    {
        switch (kind)
        {
            // Parsed with the invariant culture, since under a culture with a decimal comma "-0.5"
            // could be misread or refused.
            case "int": SettingsStore.SetInt("Key", int.Parse(text, CultureInfo.InvariantCulture)); break;
            case "float": SettingsStore.SetFloat("Key", float.Parse(text, CultureInfo.InvariantCulture)); break;
            default: SettingsStore.SetString("Key", text); break;
        }
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();

        Assert.True(SettingsStore.HasKey("Key"));
        switch (kind)
        {
            // The defaults -7, -7f and "none" are not among the values tested, so a lost key
            // cannot pass for a stored one. This matters most for the empty string, which must
            // come back as empty and not as "none".
            case "int": Assert.Equal(int.Parse(text, CultureInfo.InvariantCulture), SettingsStore.GetInt("Key", -7)); break;
            case "float": Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), SettingsStore.GetFloat("Key", -7f)); break;
            default: Assert.Equal(text, SettingsStore.GetString("Key", "none")); break;
        }
        Assert.Empty(Warnings);
        Assert.Null(SettingsStore.OddValuesKeptIn);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_deletes_are_saved()
    {
        // Two keys that differ only in case must both survive the file. A third spelling, LEVEL,
        // must find neither of them.
        SettingsStore.SetInt("Level", 1);
        SettingsStore.SetInt("level", 2);
        SettingsStore.SetString("Gone", "x");
        SettingsStore.SetFloat("NotANumber", float.NaN);
        SettingsStore.DeleteKey("Gone");
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();

        Assert.Equal(1, SettingsStore.GetInt("Level"));
        Assert.Equal(2, SettingsStore.GetInt("level"));
        Assert.False(SettingsStore.HasKey("LEVEL"));
        Assert.False(SettingsStore.HasKey("Gone"));
        // JSON has no NaN: it is kept as a float 0 rather than turning into an int.
        Assert.Equal(0f, SettingsStore.GetFloat("NotANumber", -1f));

        // Saving an empty table must replace the earlier content, or the old keys would return
        // with the Reload.
        SettingsStore.DeleteAll();
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();
        Assert.Empty(SettingsStore.Keys);
    }

    [Fact]
    public void Save_replaces_the_file_through_a_temporary_one()
    {
        SettingsStore.SetInt("Coins", 10);
        Assert.True(SettingsStore.Save());
        SettingsStore.SetInt("Coins", 20);
        Assert.True(SettingsStore.Save());

        // Lists folders as well as files, so anything left over from either save would show. The
        // first save creates the file and the second has to replace it.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
        SettingsStore.Reload();
        Assert.Equal(20, SettingsStore.GetInt("Coins"));
    }

    [Fact]
    public void A_failed_save_leaves_the_old_file_whole_and_keeps_the_values_in_memory()
    {
        SettingsStore.SetInt("Coins", 10);
        Assert.True(SettingsStore.Save());
        byte[] before = File.ReadAllBytes(_file);
        // Something in the way of the temporary file: the write cannot start.
        Directory.CreateDirectory(_file + ".tmp");

        SettingsStore.SetInt("Coins", 20);
        Assert.False(SettingsStore.Save());

        Assert.Equal(before, File.ReadAllBytes(_file));
        // Memory holds 20 while the disk still holds 10: a failed save must not roll back the
        // values.
        Assert.Equal(20, SettingsStore.GetInt("Coins"));
        Assert.Contains(Errors, e => e.Contains("could not be saved") && e.Contains(_file));

        Directory.Delete(_file + ".tmp");
        // Nothing is set between the two saves, so the change must still count as unsaved after
        // the failure. Otherwise this save would find nothing to write and the Reload would bring
        // back 10.
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();
        Assert.Equal(20, SettingsStore.GetInt("Coins"));
    }

    /// <summary>
    /// Besides broken and empty text, these are an array, two objects in a row and a bare string.
    /// Each piece is good JSON, but the file as a whole is not one object, so it counts as
    /// unreadable too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Coins\": 1} {\"Coins\": 2}")]
    [InlineData("\"just text\"")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(_file, content);
        SettingsStore.Reload();

        Assert.Equal(5, SettingsStore.GetInt("Coins", 5));
        Assert.Empty(SettingsStore.Keys);
        // The file is moved away, not copied: its old name is free, and the save below starts a
        // new file there.
        Assert.False(File.Exists(_file));
        string kept = Assert.Single(CorruptCopies());
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(kept, SettingsStore.CorruptFileKeptAs);
        Assert.Contains(Warnings, w => w.Contains(_file) && w.Contains("defaults"));

        SettingsStore.SetInt("Coins", 1);
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();
        Assert.Equal(1, SettingsStore.GetInt("Coins"));
    }

    [Fact]
    public void A_missing_file_is_simply_empty()
    {
        // Nothing has been written to the path, so the defaults must come back without the warning
        // and the copy that a damaged file brings.
        Assert.False(SettingsStore.HasKey("Anything"));
        Assert.Equal("d", SettingsStore.GetString("Anything", "d"));
        Assert.Empty(Warnings);
        Assert.Empty(CorruptCopies());
    }

    private string[] CorruptCopies() => Directory.GetFiles(_folder.Path, "settings.json.*" + SettingsStore.CorruptSuffix).Order(StringComparer.Ordinal).ToArray();
}
