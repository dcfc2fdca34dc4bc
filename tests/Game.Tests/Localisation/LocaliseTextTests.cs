/*
 * Checks how LocaliseText loads its CSV tables, picks a language and answers lookups. Start writes
 * the tables, sets the device language, starts the world and returns a list that collects change
 * messages; the tables are then loaded by the first lookup or by LoadDictionary. The store, the
 * preferences and the device language are reached through static members, so setup has to come
 * before the first lookup, and a test that wants the language chosen a second time must clear or
 * reload the store first.
 */
using System.Text;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.Localisation;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// change static state that ShippedTableTests uses too.
/// </summary>
[Collection("Engine")]
public sealed class LocaliseTextTests : IDisposable
{
    /// <summary>
    /// English stands in the first language column, so a test can tell the table's default
    /// (English) from the device language that Start sets (French).
    /// </summary>
    private const string Master = "KEY,English,French\nHello,Hello,Bonjour\nOnlyMaster,Only,Seul\n";
    private readonly GameWorld _world = new();
    private readonly ResourceFolder _resources = new();
    /// <summary>
    /// Read while the instance is built, before a test can change it, so that Dispose can put the
    /// same value back.
    /// </summary>
    private readonly SystemLanguage _systemLanguage = Application.SystemLanguage;

    public void Dispose()
    {
        Application.SystemLanguage = _systemLanguage;
        _resources.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// A null table is not written at all, which is how a missing file is tested. Listening starts
    /// only after the world has started, so the list holds what is announced from then on.
    /// </summary>
    private List<LocalisationChangedMessage> Start(string? master, string? game = null, string[]? allowed = null, SystemLanguage device = SystemLanguage.French)
    {
        if (master is not null) _resources.Write("Default/Localisation.csv", master);
        if (game is not null) _resources.Write("Localisation.csv", game);
        Application.SystemLanguage = device;
        _world.Start(gm => gm.SupportedLanguages = allowed ?? Array.Empty<string>());
        return _world.Listen<LocalisationChangedMessage>();
    }

    [Fact]
    public void The_device_language_is_chosen_when_allowed_remembered_and_announced()
    {
        var changes = Start(Master, allowed: new[] { "English", "French" });
        Assert.False(LocaliseText.IsLocalisationLoaded);

        Assert.Equal("Bonjour", LocaliseText.Get("Hello"));
        Assert.True(LocaliseText.IsLocalisationLoaded);
        Assert.Equal("French", LocaliseText.Language);
        Assert.Equal("French", PreferencesFactory.GetString("Language"));
        // A frame runs before the list is read, so that a queued message has been delivered.
        _world.Frames(1);
        var change = Assert.Single(changes);
        Assert.Null(change.OldLocalisation);
        Assert.Equal("French", change.NewLocalisation);
        // The old language is null and prints as nothing, which leaves a space before the comma.
        Assert.Equal("Old Localisation , New Localisation French", change.ToString());
    }

    [Fact]
    public void Without_allowed_languages_the_master_read_again_as_the_games_file_makes_its_first_language_the_default()
    {
        // The device is French, but no language is allowed, so the device's wish is not followed
        // and the first column decides.
        Start(Master);
        Assert.Equal("Hello", LocaliseText.Get("Hello"));
        Assert.Equal("English", LocaliseText.Language);
        Assert.Equal(new[] { "English", "French" }, LocaliseText.Languages);
    }

    [Fact]
    public void A_stored_choice_wins_over_the_device_language_when_allowed()
    {
        PreferencesFactory.SetString("Language", "English");
        Start(Master, allowed: new[] { "English", "French" });
        Assert.Equal("Hello", LocaliseText.Get("Hello"));

        // Clearing makes the next lookup load and choose again; otherwise English would stay. The
        // stored Klingon is not allowed, so the choice falls through to the device's French.
        LocaliseText.ClearDictionaries();
        PreferencesFactory.SetString("Language", "Klingon");
        Assert.Equal("Bonjour", LocaliseText.Get("Hello"));
    }

    [Fact]
    public void The_games_file_adds_languages_keys_and_overrides_single_texts()
    {
        Start(Master, game: "KEY,French,German\nHello,Salut,Hallo\nGameOnly,Jeu,Spiel\n");
        LocaliseText.LoadDictionary();

        Assert.Equal(new[] { "English", "French", "German" }, LocaliseText.Languages);
        // The merge works per language: English keeps the master's text, Salut replaces Bonjour,
        // and German gets a new third column.
        Assert.Equal(new[] { "Hello", "Salut", "Hallo" }, LocaliseText.Localisations["Hello"]);
        // A row without a text in the requested language gives null, not its key and not another
        // language's text.
        Assert.Null(LocaliseText.Get("OnlyMaster", "German"));
        Assert.Equal("Seul", LocaliseText.Get("OnlyMaster", "French"));
        Assert.Null(LocaliseText.Get("GameOnly", "English"));
        // The game file's first already known language is its default.
        Assert.Equal("French", LocaliseText.Language);
    }

    [Fact]
    public void Missing_keys_texts_and_languages_are_answered_not_raised()
    {
        // Row A ends at its first comma and yields null for English, while row B has an empty
        // field between two commas and yields an empty string.
        Start("KEY,English,French\nA,\nB,,c\nHello,Hello,Bonjour\n");
        Assert.Equal("Nope", LocaliseText.Get("Nope"));
        Assert.Null(LocaliseText.Get("Nope", missingReturnsNull: true));
        Assert.Null(LocaliseText.Get("Hello", "Klingon"));
        Assert.Null(LocaliseText.Get(null!));
        Assert.False(LocaliseText.Exists("Nope"));
        // Exists asks for the row, not for a text: A counts although its lookup gives null.
        Assert.True(LocaliseText.Exists("A"));

        Assert.Null(LocaliseText.Get("A"));
        Assert.Equal("", LocaliseText.Get("B"));
        Assert.Equal("c", LocaliseText.Get("B", "French"));
    }

    [Fact]
    public void Format_fills_in_values_and_survives_a_broken_pattern()
    {
        Start("KEY,English\nCoins,{0} coins for {1:0.0}s\nBroken,{0 coins\nEmpty,\n");
        // The decimal sign follows the current culture, so a comma is turned into a point before
        // comparing.
        Assert.Equal("30 coins for 2.5s", LocaliseText.Format("Coins", 30, 2.5).Replace(',', '.'));
        Assert.Equal("Unknown 1", LocaliseText.Format("Unknown 1"));
        Assert.Equal("", LocaliseText.Format("Empty", 1));
        // A pattern that cannot be formatted comes back unfilled, and a warning quotes it.
        Assert.Equal("{0 coins", LocaliseText.Format("Broken", 1));
        Assert.Contains(_world.Warnings, w => w.Contains("{0 coins"));
    }

    [Fact]
    public void Changing_the_language_needs_a_known_name_that_differs_from_the_current_one()
    {
        var changes = Start(Master);
        LocaliseText.LoadDictionary();
        // Loading announces a language itself; that message is delivered and thrown away so that
        // the later checks see only the assignments.
        _world.Frames(1);
        changes.Clear();

        LocaliseText.Language = "Klingon";
        LocaliseText.Language = "English";
        LocaliseText.Language = null;
        _world.Frames(1);
        Assert.Empty(changes);
        Assert.Equal("English", LocaliseText.Language);

        LocaliseText.Language = "French";
        _world.Frames(1);
        // The var pattern matches whatever the single message is, so this only names it in order
        // to compare both languages at once.
        Assert.Equal(("English", "French"), Assert.Single(changes) is var c ? (c.OldLocalisation, c.NewLocalisation) : default);
        Assert.Equal("Bonjour", LocaliseText.Get("Hello"));
        Assert.False(LocaliseText.TrySetAllowedLanguage("English"));
    }

    [Fact]
    public void A_reload_chooses_the_language_again_and_announces_it()
    {
        var changes = Start(Master);
        LocaliseText.LoadDictionary();
        LocaliseText.ReloadDictionary();
        _world.Frames(1);
        Assert.Equal(2, changes.Count);
        // The reload forgets the language before choosing, so its message has no old language
        // either, although English was in use.
        Assert.All(changes, c => Assert.Null(c.OldLocalisation));
    }

    [Theory]
    [InlineData("KEY\nHello\n")]
    [InlineData("KEY\n")]
    public void A_master_file_without_language_columns_leaves_the_store_unloaded_and_every_lookup_retries(string master)
    {
        Start(master);
        Assert.Null(LocaliseText.Get("Hello"));
        Assert.False(LocaliseText.Exists("Hello"));
        Assert.Null(LocaliseText.Get("Hello"));

        // Three lookups, three attempts, one line: a damaged table is said once, not at every lookup.
        string said = Assert.Single(_world.Errors);
        Assert.Equal("Could not load localisation data: the table 'Default/Localisation' has no language column; texts show their keys", said);
        Assert.Equal(2, _world.Log.Count(l => l.Text == "File should contain at least 2 columns (KEY,<Language>" && l.Type == LogType.Log));
        // A failed load is tried again by each lookup, so a hundred more of them would show an
        // error that repeats.
        for (int i = 0; i < 100; i++) LocaliseText.Get("Hello");
        Assert.Single(_world.Errors);

        // Once the file is fixed the next lookup loads it.
        _resources.Write("Default/Localisation.csv", Master);
        Assert.Equal("Hello", LocaliseText.Get("Hello"));
    }

    [Fact]
    public void Without_a_master_file_the_games_file_alone_is_not_enough()
    {
        // The same content that works as a master table is given only as the game's table, so the
        // failure comes from the missing master alone.
        Start(null, game: Master);
        Assert.Null(LocaliseText.Get("Hello"));
        Assert.Single(_world.Errors, e => e.StartsWith("Could not load localisation data: the table 'Default/Localisation' is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_game_table_is_one_warning_and_its_missing_rows_say_nothing_more()
    {
        Start(Master, game: "garbage without columns\n");
        // The master's texts stay usable when the game's table is damaged; TableProblem still
        // reports the damage afterwards.
        Assert.Equal("Hello", LocaliseText.Get("Hello"));
        for (int i = 0; i < 100; i++) LocaliseText.Get("NotThere");
        Assert.Empty(_world.Errors);
        Assert.Single(_world.Log, l => l.Type == LogType.Warning && l.Text.StartsWith("Could not load localisation data: the table 'Localisation' has no language column", StringComparison.Ordinal));
        Assert.NotNull(LocaliseText.TableProblem);
    }

    [Fact]
    public void An_empty_file_loads_as_nothing()
    {
        // No bytes, or nothing but line breaks, count as a successful load that adds no language,
        // unlike a header without language columns.
        Assert.True(LocaliseText.LoadCSV(Array.Empty<byte>(), true));
        Assert.True(LocaliseText.LoadCSV(Encoding.UTF8.GetBytes("\n\r\n"), true));
        Assert.Empty(LocaliseText.Languages);
    }

    [Fact]
    public void A_table_with_a_byte_order_mark_and_quoted_texts_loads_as_written()
    {
        // GetBytes writes no byte order mark, so the preamble is put in front by hand. The rows
        // cover doubled quotes, single quotes around a comma, a line break inside quotes and a
        // last line without an ending.
        var bytes = new UTF8Encoding(true).GetPreamble().Concat(Encoding.UTF8.GetBytes("KEY,English\r\nQuote,\"He said \"\"run\"\", twice\"\r\nList,'one, two'\r\nLines,\"first\nsecond\"\r\nLast,x")).ToArray();
        _resources.WriteBytes("Default/Localisation.csv", bytes);
        _world.Start(gm => { });

        Assert.Equal("He said \"run\", twice", LocaliseText.Get("Quote"));
        Assert.Equal("one, two", LocaliseText.Get("List"));
        Assert.Equal("first\nsecond", LocaliseText.Get("Lines"));
        Assert.Equal("x", LocaliseText.Get("Last"));
        Assert.False(LocaliseText.Exists("KEY"));
    }
}
