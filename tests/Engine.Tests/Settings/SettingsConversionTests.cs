/*
 * Checks what SettingsStore returns when a key's value in the file is of another kind than the
 * getter asks for. The constructor points the static store at a file in a new temporary folder,
 * each file-based test writes raw JSON there, and the first getter call then loads it without an
 * explicit Reload. A value that converts cleanly must leave no warning. One that does not must
 * give the caller's default, one warning for its key and a single copy of the file.
 */
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Engine.Tests.Settings;

/// <summary>Values written by hand or by another tool, read as the kind the game asks for.</summary>
public sealed class SettingsConversionTests : EngineTest
{
    private readonly TempFolder _folder = new();
    private readonly string _file;

    public SettingsConversionTests()
    {
        _file = _folder.File("settings.json");
        SettingsStore.FilePath = _file;
    }

    protected override void CleanUp() => _folder.Dispose();

    private string[] KeptCopies() => Directory.GetFiles(_folder.Path, "settings.json.*" + SettingsStore.KeptSuffix);

    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold: a conversion by way of
    /// float would give 16777216 and fail. The default of -1 is not among the expected numbers, so
    /// a refused value cannot pass.
    /// </summary>
    [Theory]
    [InlineData("2160.0", 2160)]
    [InlineData("\"2160\"", 2160)]
    [InlineData("\"-12\"", -12)]
    [InlineData("2.16e3", 2160)]
    [InlineData("16777217.0", 16777217)]
    [InlineData("-2147483648.0", int.MinValue)]
    public void A_plain_whole_number_of_another_kind_is_read_as_an_integer(string written, int expected)
    {
        File.WriteAllText(_file, $"{{\"P0.TotalCoins\": {written}}}");
        Assert.Equal(expected, SettingsStore.GetInt("P0.TotalCoins", -1));
        Assert.Empty(Warnings);
        Assert.Empty(KeptCopies());
    }

    [Theory]
    [InlineData("3", 3f)]
    [InlineData("-40", -40f)]
    [InlineData("5000000000", 5e9f)]
    public void An_integer_is_read_as_a_float(string written, float expected)
    {
        // 5000000000 does not fit an int, so the integer must reach the float without passing
        // through 32 bits.
        File.WriteAllText(_file, $"{{\"EffectAudioVolume\": {written}}}");
        Assert.Equal(expected, SettingsStore.GetFloat("EffectAudioVolume", -1f));
        Assert.Empty(Warnings);
    }

    public enum Getter
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// A quoted "2160.0" is refused as an int, although a bare 2160.0 and a quoted "2160" are both
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("2160.5", Getter.Int)]
    [InlineData("\"lots\"", Getter.Int)]
    [InlineData("\"2160.0\"", Getter.Int)]
    [InlineData("\"0.5\"", Getter.Float)]
    [InlineData("7", Getter.String)]
    public void A_value_without_a_plain_meaning_is_kept_in_a_copy_before_it_is_overwritten(string written, Getter getter)
    {
        string original = $"{{\"Key\": {written}, \"Other\": 1}}";
        File.WriteAllText(_file, original);

        switch (getter)
        {
            case Getter.Int:
                Assert.Equal(-1, SettingsStore.GetInt("Key", -1));
                SettingsStore.SetInt("Key", 660);
                break;
            case Getter.Float:
                Assert.Equal(-1f, SettingsStore.GetFloat("Key", -1f));
                SettingsStore.SetFloat("Key", 0.25f);
                break;
            default:
                Assert.Equal("d", SettingsStore.GetString("Key", "d"));
                SettingsStore.SetString("Key", "x");
                break;
        }
        // The setter has replaced the odd value in memory, so after this save only the copy still
        // holds the original text.
        Assert.True(SettingsStore.Save());

        string copy = Assert.Single(KeptCopies());
        Assert.Equal(copy, SettingsStore.OddValuesKeptIn);
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.Contains(Warnings, w => w.Contains("'Key'") && w.Contains(copy));
        // The rest of the file is read as usual.
        Assert.Equal(1, SettingsStore.GetInt("Other"));
    }

    [Fact]
    public void Odd_values_make_one_copy_per_run_and_one_warning_per_key()
    {
        File.WriteAllText(_file, "{\"A\": 1.5, \"B\": \"x\"}");
        // Key A is read twice and B once: three failed reads, but two warnings.
        SettingsStore.GetInt("A");
        SettingsStore.GetInt("A");
        SettingsStore.GetInt("B");
        Assert.Single(KeptCopies());
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void A_value_the_game_wrote_itself_is_no_odd_value()
    {
        // The text comes from SetString and not from a file, so the mismatch gives the plain
        // default of 0 and there is nothing to copy.
        SettingsStore.SetString("Key", "text");
        Assert.Equal(0, SettingsStore.GetInt("Key"));
        Assert.Empty(Warnings);
        Assert.Empty(KeptCopies());
    }
}
