/*
 * Puts damaged, oversized, blocking or redirected files where SettingsStore expects its settings
 * file, and checks that reading ends with usable values and that saving works afterwards. A test
 * arranges the file in _folder, lets a getter or Reload load it, then uses CorruptCopies to see
 * what was set aside. _outside holds the targets of planted links, which must keep their content.
 * The tests that need a pipe or a symbolic link return at once on Windows.
 */
using System.Diagnostics;
using System.Text;
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Engine.Tests.Settings;

/// <summary>Damaged, odd and hostile files in the data folder: nothing the player had is lost.</summary>
public sealed class SettingsDamageTests : EngineTest
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();
    private readonly string _file;

    public SettingsDamageTests()
    {
        _file = _folder.File("settings.json");
        SettingsStore.FilePath = _file;
    }

    protected override void CleanUp()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    /// <summary>
    /// Sorted by name, and compared below with the order of writing, so the names given to the
    /// copies must sort in the order they were made.
    /// </summary>
    private string[] CorruptCopies() => Directory.GetFiles(_folder.Path, "settings.json.*" + SettingsStore.CorruptSuffix).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData("{\"P0.TotalCoins\": 2160, \"\\uDFAA\": \"x\"}", "\uFFFD", "x")]
    [InlineData("{\"P0.TotalCoins\": 2160, \"Language\": \"\\uD800\"}", "Language", "\uFFFD")]
    [InlineData("{\"P0.TotalCoins\": 2160, \"Language\": \"ok\\uDC00\\uD800\"}", "Language", "ok\uFFFD\uFFFD")]
    [InlineData("\uFEFF{\"P0.TotalCoins\": 2160, \"Name\": \"\\uD83D\\uDE00 \\uD83D\"}", "Name", "\U0001F600 \uFFFD")]
    [InlineData("{\"P0.TotalCoins\": 2160, \"Name\": \"tab\\there \\\"q\\\" \\u00e9\\/\"}", "Name", "tab\there \"q\" é/")]
    public void A_lone_surrogate_reads_as_a_replacement_character_and_the_rest_stays(string content, string key, string expected)
    {
        // GetBytes adds no byte order mark of its own, so one is in the file only where the
        // content starts with U+FEFF.
        File.WriteAllBytes(_file, Encoding.UTF8.GetBytes(content));

        Assert.Equal(2160, SettingsStore.GetInt("P0.TotalCoins"));
        Assert.Equal(expected, SettingsStore.GetString(key));
        Assert.Empty(CorruptCopies());
        Assert.Null(SettingsStore.CorruptFileKeptAs);

        // Saved as the writer writes it, and read back the same.
        SettingsStore.SetInt("P0.TotalCoins", 5);
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();
        Assert.Equal(5, SettingsStore.GetInt("P0.TotalCoins"));
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void A_valid_file_with_a_byte_order_mark_is_read()
    {
        File.WriteAllBytes(_file, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"Coins\": 4}")).ToArray());
        Assert.Equal(4, SettingsStore.GetInt("Coins"));
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void Every_unreadable_file_keeps_its_own_copy_and_only_the_newest_few_stay()
    {
        var written = new List<string>();
        // Two rounds more than the store keeps, so the limit must push out the two oldest copies.
        // The number in each text tells the copies apart.
        for (int i = 0; i < SettingsStore.KeptCopies + 2; i++)
        {
            string text = "{ broken " + i;
            written.Add(text);
            File.WriteAllText(_file, text);
            SettingsStore.Reload();
            Assert.False(SettingsStore.HasKey("x"));
            Assert.Equal(text, File.ReadAllText(SettingsStore.CorruptFileKeptAs!));
            if (i == 1)
            {
                // Two in a row: both are there.
                Assert.Equal(written.Take(2), CorruptCopies().Select(File.ReadAllText));
            }
        }
        // Skipping the first two texts leaves exactly the last KeptCopies of them, oldest first.
        Assert.Equal(written.Skip(2), CorruptCopies().Select(File.ReadAllText));
    }

    [Fact]
    public void An_oversized_file_is_set_aside_unread()
    {
        // SetLength stretches the file past the limit without writing that many bytes, and the
        // block closes the file before the store opens it. The start holds Coins as 1, so the -1
        // read below shows that the content was not used.
        using (var big = File.Create(_file))
        {
            big.Write("{\"Coins\": 1, \"Pad\": \""u8);
            big.SetLength(SettingsStore.MaxFileBytes + 10);
        }
        Assert.Equal(-1, SettingsStore.GetInt("Coins", -1));
        Assert.Single(CorruptCopies());
        Assert.Contains(Warnings, w => w.Contains("larger than"));
    }

    [Fact]
    public async Task A_pipe_named_like_the_file_does_not_hang_the_start()
    {
        if (OperatingSystem.IsWindows()) return;
        // Opening a pipe for reading normally waits until some process opens it for writing, and
        // here none does.
        using (var mkfifo = Process.Start("mkfifo", _file)) mkfifo.WaitForExit();
        Assert.True(File.Exists(_file));

        // Bounded: a read that blocks on the pipe fails the test instead of hanging the suite.
        int coins = await Task.Run(() => SettingsStore.GetInt("Coins", 3)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(3, coins);
        Assert.Single(CorruptCopies());

        // With the pipe set aside under another name, the save must be able to put an ordinary
        // file in its place.
        SettingsStore.SetInt("Coins", 4);
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();
        Assert.Equal(4, SettingsStore.GetInt("Coins"));
    }

    /// <summary>
    /// /dev/zero has no end, so reading it to the end would never return. The outside file is valid
    /// JSON with Coins as 9, so a followed link would show as 9 instead of the default 3.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("outside")]
    public async Task A_link_in_place_of_the_file_is_not_followed(string target)
    {
        if (OperatingSystem.IsWindows()) return;
        string to = target == "outside" ? _outside.Write("real.json", "{\"Coins\": 9}") : target;
        File.CreateSymbolicLink(_file, to);

        int coins = await Task.Run(() => SettingsStore.GetInt("Coins", 3)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(3, coins);
        SettingsStore.SetInt("Coins", 4);
        Assert.True(SettingsStore.Save());

        // The save must replace the link itself. Writing through it would leave a link here and
        // change the file it points to.
        Assert.Equal("regular", FileKindOf(_file));
        if (target == "outside") Assert.Equal("{\"Coins\": 9}", File.ReadAllText(to));
    }

    /// <summary>
    /// Tells links from everything else: a path that is no link gives "regular", whatever it is.
    /// </summary>
    private static string FileKindOf(string path) => new FileInfo(path).LinkTarget is null ? "regular" : "link";

    [Fact]
    public void A_planted_link_as_the_temporary_file_writes_nothing_outside_the_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        string victim = _outside.Write("victim.txt", "precious");
        // The store writes to this name before it replaces the real file, so opening it as it
        // stands would overwrite the victim through the link.
        File.CreateSymbolicLink(_file + ".tmp", victim);

        SettingsStore.SetInt("Coins", 10);
        Assert.True(SettingsStore.Save());

        Assert.Equal("precious", File.ReadAllText(victim));
        SettingsStore.Reload();
        Assert.Equal(10, SettingsStore.GetInt("Coins"));
        Assert.False(File.Exists(_file + ".tmp"));
    }

    [Fact]
    public void Nothing_is_written_when_nothing_changed()
    {
        // The three spaces are deliberate: a rewrite would not be expected to keep them, so the
        // comparison below also catches a save that wrote the same values again.
        File.WriteAllText(_file, "{\"Coins\": 10,   \"Name\": \"x\"}");
        Assert.Equal(10, SettingsStore.GetInt("Coins"));
        SettingsStore.SetInt("Coins", 10);
        SettingsStore.SetString("Name", "x");
        // A save that tried to write would fail on this folder.
        Directory.CreateDirectory(_file + ".tmp");

        Assert.False(SettingsStore.HasUnsavedChanges);
        Assert.True(SettingsStore.Save());
        Assert.Equal("{\"Coins\": 10,   \"Name\": \"x\"}", File.ReadAllText(_file));

        SettingsStore.SetInt("Coins", 11);
        Assert.True(SettingsStore.HasUnsavedChanges);
        // Now there is a real change, so the folder in the way makes the save fail. A count of 1
        // shows that the earlier save, which had nothing to write, was not taken for a failure.
        Assert.False(SettingsStore.Save());
        Assert.Equal(1, SettingsStore.SaveFailures);
        Assert.NotNull(SettingsStore.LastSaveError);
    }

    [Fact]
    public void A_broken_text_set_by_the_game_does_not_stop_saving_the_rest()
    {
        SettingsStore.SetInt("Coins", 10);
        // A lone surrogate has no UTF-8 form, so a strict encoder would throw here and take Coins
        // down with it.
        SettingsStore.SetString("Name", "a\uD800b");
        Assert.True(SettingsStore.Save());
        SettingsStore.Reload();
        Assert.Equal(10, SettingsStore.GetInt("Coins"));
        Assert.Empty(CorruptCopies());
    }
}
