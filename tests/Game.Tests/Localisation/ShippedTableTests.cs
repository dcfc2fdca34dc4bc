/*
 * Holds the shipped CSV tables to one shape: the same six languages in the same order, and a text
 * for each key in each of them. The theory reads each table alone, once as raw rows and once
 * through LocaliseText, and compares the two; the other test starts the game and checks the merged
 * store.
 */
using System.Text;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.Localisation;

/// <summary>The tables that ship with the game, read the way the game reads them.</summary>
[Collection("Engine")]
public sealed class ShippedTableTests : IDisposable
{
    /// <summary>
    /// The order is part of the check: it must match the header, and a language's index here is
    /// also its index in a row's texts.
    /// </summary>
    private static readonly string[] SixLanguages = ["English", "ChineseSimplified", "German", "French", "Spanish", "Russian"];
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Default/Localisation")]
    [InlineData("Localisation")]
    public void Each_shipped_table_has_six_languages_and_a_text_for_every_key_in_each(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        Assert.NotNull(asset);
        var rows = CsvReader.Read(asset.Bytes);
        Assert.Equal(["KEY", .. SixLanguages], rows[0]);

        // The store is static, so rows left from an earlier load would spoil the counts.
        LocaliseText.ClearDictionaries();
        Assert.True(LocaliseText.LoadCSV(asset.Bytes, isMasterFile: true));
        Assert.Equal(SixLanguages, LocaliseText.Languages);
        // One row is the header. A duplicate key would make the store smaller than the row count
        // and fail here.
        Assert.Equal(rows.Count - 1, LocaliseText.Localisations.Count);
        // Gaps are gathered into a list so that one failure names them all; a row that is too
        // short counts as a gap instead of raising an index error.
        var gaps = LocaliseText.Localisations
            .SelectMany(pair => SixLanguages.Select((language, i) => (pair.Key, language, text: i < pair.Value.Length ? pair.Value[i] : null)))
            .Where(x => string.IsNullOrEmpty(x.text))
            .Select(x => $"{x.Key} has no {x.language} text")
            .ToList();
        Assert.Empty(gaps);
        Assert.All(rows.Skip(1), row => Assert.Equal(7, row.Length));
    }

    [Fact]
    public void The_game_loads_both_tables_into_one_store_without_a_message()
    {
        _world.Start(gm => gm.SupportedLanguages = SixLanguages);
        LocaliseText.LoadDictionary();
        Assert.True(LocaliseText.IsLocalisationLoaded);
        Assert.Equal(SixLanguages, LocaliseText.Languages);
        Assert.Empty(_world.Log);

        // Every language column really holds that language, not a copy of the English text.
        foreach (var language in SixLanguages.Skip(1))
        {
            int differing = LocaliseText.Localisations.Values.Count(texts => texts[Array.IndexOf(SixLanguages, language)] != texts[0]);
            Assert.True(differing > LocaliseText.Localisations.Count / 2, $"{language} differs from English in only {differing} texts");
        }
        Assert.Equal("Отмена", LocaliseText.Get("Button.Cancel", "Russian"));
        Assert.Equal("取消", LocaliseText.Get("Button.Cancel", "ChineseSimplified"));
    }
}
