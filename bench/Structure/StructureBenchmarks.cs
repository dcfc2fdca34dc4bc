using BenchmarkDotNet.Attributes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Structure.Core.Json;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Bench.Structure;

[MemoryDiagnoser]
public class StructureBenchmarks
{
    private string _json = "";
    private byte[] _table = [];
    private string _key = "";
    private string _escapes = "";

    [GlobalSetup]
    public void Setup()
    {
        // The language choice writes "Language" into the settings store: keep it away from the player's file.
        SettingsStore.FilePath = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"), SettingsStore.FileName);
        _json = BenchData.JsonDocument();
        // 20,000 \u escapes in one value: the decoding must stay linear in the escapes.
        _escapes = "{\"s\":\"" + string.Concat(Enumerable.Repeat("\\u0041\\u00e9", 10_000)) + "\"}";
        _table = BenchData.ShippedTable() ?? throw new InvalidOperationException("content/Resources/Default/Localisation.csv is not beside the benchmark");
        LocaliseText.ClearDictionaries();
        LocaliseText.LoadCSV(_table, true);
        LocaliseText.IsLocalisationLoaded = true;
        LocaliseText.Language = LocaliseText.Languages[0];
        _key = LocaliseText.Localisations.Keys.First();
    }

    [Benchmark(Description = "JSONObject.Parse, 100 KB")]
    public JSONObject? ParseJson() => JSONObject.Parse(_json);

    [Benchmark(Description = "JSONObject.Parse, 20,000 \\u escapes")]
    public JSONObject? ParseEscapes() => JSONObject.Parse(_escapes);

    public int EscapeBytes => _escapes.Length;

    [Benchmark(Description = "LocaliseText.LoadCSV, shipped table")]
    public bool LoadTable()
    {
        LocaliseText.ClearDictionaries();
        bool ok = LocaliseText.LoadCSV(_table, true);
        // Keep the store usable for the lookup benchmark that may follow.
        LocaliseText.IsLocalisationLoaded = ok;
        return ok;
    }

    [Benchmark(Description = "LocaliseText.Get, loaded key")]
    public string? Get() => LocaliseText.Get(_key);

    public int JsonBytes => System.Text.Encoding.UTF8.GetByteCount(_json);

    public int TableBytes => _table.Length;
}
