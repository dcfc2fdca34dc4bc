/*
 * Drives SettingsStore with JSON that parses but holds values a getter cannot return as written:
 * booleans, nulls, arrays, objects, and numbers beyond int or float. Most tests put the Progress
 * members in front of the odd one and call AssertProgressStays to show that its neighbours still
 * load. The file must be on disk before the first getter call, because that call loads it. Copies
 * takes a suffix to tell a kept copy, where the rest of the file stays in use, from a corrupt one,
 * where the whole file is given up.
 */
using System.Text.Json;
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Engine.Tests.Settings;

/// <summary>
/// Valid JSON with values the game never writes, and numbers beyond what it can hold: the progress
/// that can be read stays, the odd values go to the kept copy and out of the table, and a number
/// out of range reads as its nearest limit, said once.
/// </summary>
public sealed class SettingsOddKindsTests : EngineTest
{
    private readonly TempFolder _folder = new();
    private readonly string _file;

    /// <summary>
    /// Members without the outer braces, so that a test can add its own after a comma and close the
    /// object itself.
    /// </summary>
    private const string Progress = "\"P0.TotalCoins\": 2160, \"P0.L3.SW\": 7, \"Language\": \"German\", \"EffectAudioVolume\": 0.5";

    public SettingsOddKindsTests()
    {
        _file = _folder.File("settings.json");
        SettingsStore.FilePath = _file;
    }

    protected override void CleanUp() => _folder.Dispose();

    private string[] Copies(string suffix) => Directory.GetFiles(_folder.Path, "settings.json.*" + suffix);

    /// <summary>
    /// Called on the file as first written and again after a save and Reload, so it covers both the
    /// reading and the writing of these values.
    /// </summary>
    private void AssertProgressStays()
    {
        Assert.Equal(2160, SettingsStore.GetInt("P0.TotalCoins"));
        Assert.Equal(7, SettingsStore.GetInt("P0.L3.SW"));
        Assert.Equal("German", SettingsStore.GetString("Language"));
        Assert.Equal(0.5f, SettingsStore.GetFloat("EffectAudioVolume"));
    }

    [Theory]
    [InlineData("\"Odd\": true", "Odd")]
    [InlineData("\"Odd\": false", "Odd")]
    [InlineData("\"Odd\": null", "Odd")]
    [InlineData("\"Odd\": [1, 2, {\"deep\": [true]}]", "Odd")]
    [InlineData("\"Odd\": {\"nested\": {\"more\": null}}", "Odd")]
    [InlineData("\"Odd\": [], \"Other\": {}", "Odd', 'Other")]
    // A known key holding another kind: it is left out too, so the game starts that value from its default.
    [InlineData("\"TimesGamePlayed\": true", "TimesGamePlayed")]
    // The last of a repeated key counts, whichever kind it is.
    [InlineData("\"Odd\": 3, \"Odd\": [3]", "Odd")]
    public void A_value_of_another_kind_is_left_out_kept_in_a_copy_and_the_rest_is_read(string odd, string named)
    {
        // In the interpolated string the first two braces make one literal brace, and the third
        // opens the hole for Progress.
        string original = $"{{{Progress}, {odd}}}";
        File.WriteAllText(_file, original);

        AssertProgressStays();
        // The odd key must be absent from the table, not present with an empty value. The check on
        // TimesGamePlayed has to come before the test sets that key itself.
        Assert.False(SettingsStore.HasKey("Odd"));
        Assert.False(SettingsStore.HasKey("TimesGamePlayed"));
        Assert.Empty(Copies(SettingsStore.CorruptSuffix));
        string copy = Assert.Single(Copies(SettingsStore.KeptSuffix));
        Assert.Equal(original, File.ReadAllText(copy));
        // One warning names all the odd keys together: the quotes added here turn the two-key case
        // into 'Odd', 'Other'.
        Assert.Contains(Warnings, w => w.Contains($"'{named}'") && w.Contains("neither numbers nor texts") && w.Contains(copy));

        // The next save writes what was read, without the odd values.
        SettingsStore.SetInt("TimesGamePlayed", 1);
        Assert.True(SettingsStore.Save());
        // Parsed without the store, so this judges what is on disk and not what the store has in
        // memory.
        using var saved = JsonDocument.Parse(File.ReadAllText(_file));
        Assert.False(saved.RootElement.TryGetProperty("Odd", out _));
        Assert.Equal(2160, saved.RootElement.GetProperty("P0.TotalCoins").GetInt32());
        SettingsStore.Reload();
        AssertProgressStays();
    }

    public enum Getter
    {
        Int,
        Float,
    }

    /// <summary>
    /// 99999999999999999999999999 is beyond 64 bits, and 1e400 is beyond even a double, so neither
    /// can be read into a wider number first and then clamped as it stands. The limits are passed
    /// as double, which holds both int limits and both float limits exactly, so the casts in the
    /// test lose nothing.
    /// </summary>
    [Theory]
    [InlineData("9999999999", Getter.Int, 2147483647.0)]
    [InlineData("-9999999999", Getter.Int, -2147483648.0)]
    [InlineData("99999999999999999999999999", Getter.Int, 2147483647.0)]
    [InlineData("5e9", Getter.Int, 2147483647.0)]
    [InlineData("-3000000000.0", Getter.Int, -2147483648.0)]
    [InlineData("1e400", Getter.Int, 2147483647.0)]
    [InlineData("1e39", Getter.Float, float.MaxValue)]
    [InlineData("-1e39", Getter.Float, float.MinValue)]
    [InlineData("1e400", Getter.Float, float.MaxValue)]
    public void A_number_out_of_range_reads_as_its_nearest_limit_said_once(string written, Getter getter, double nearest)
    {
        string original = $"{{{Progress}, \"Key\": {written}}}";
        File.WriteAllText(_file, original);

        // Three reads of the same key must all give the limit, but only the first may warn.
        for (int i = 0; i < 3; i++)
        {
            if (getter == Getter.Int) Assert.Equal((int)nearest, SettingsStore.GetInt("Key", -1));
            else Assert.Equal((float)nearest, SettingsStore.GetFloat("Key", -1f));
        }
        var said = Assert.Single(Warnings);
        Assert.Contains("'Key'", said);
        Assert.Contains("beyond", said);
        string copy = Assert.Single(Copies(SettingsStore.KeptSuffix));
        Assert.Equal(original, File.ReadAllText(copy));
        AssertProgressStays();
        Assert.Empty(Copies(SettingsStore.CorruptSuffix));
    }

    [Fact]
    public void Coins_beyond_32_bits_become_the_most_coins_not_none()
    {
        // 4294967296 is 2^32, whose low 32 bits are all zero: cutting it down to an int would give
        // 0 coins.
        File.WriteAllText(_file, "{\"P0.TotalCoins\": 4294967296}");
        Assert.Equal(int.MaxValue, SettingsStore.GetInt("P0.TotalCoins"));
    }

    [Fact]
    public void Odd_kinds_and_out_of_range_numbers_in_one_file_make_one_copy()
    {
        File.WriteAllText(_file, $"{{{Progress}, \"A\": true, \"B\": 9999999999, \"C\": \"x\"}}");
        AssertProgressStays();
        Assert.Equal(int.MaxValue, SettingsStore.GetInt("B"));
        Assert.Equal(0, SettingsStore.GetInt("C"));
        Assert.Single(Copies(SettingsStore.KeptSuffix));
        // One warning for A, left out when the file loads, one for B, read as its limit, and one
        // for C, a text asked for as an int. All three share the single copy.
        Assert.Equal(3, Warnings.Count());
    }
}
