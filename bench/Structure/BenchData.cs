using System.Globalization;
using System.Text;

namespace LastCheckpoint.Bench.Structure;

/// <summary>Inputs shared by the benchmarks and the quick run: a generated JSON document and the shipped table.</summary>
public static class BenchData
{
    /// <summary>A level-data-like document of about <paramref name="targetBytes"/> bytes: nested objects, arrays, numbers, strings with escapes.</summary>
    public static string JsonDocument(int targetBytes = 100 * 1024)
    {
        var random = new Random(1234);
        var sb = new StringBuilder(targetBytes + 1024);
        sb.Append("{\n  \"levels\": [\n");
        int n = 0;
        while (sb.Length < targetBytes)
        {
            if (n > 0) sb.Append(",\n");
            sb.Append("    {\"number\": ").Append(n + 1)
              .Append(", \"name\": \"Checkpoint \\u0041").Append(n).Append("\"")
              .Append(", \"unlocked\": ").Append(n % 3 == 0 ? "true" : "false")
              .Append(", \"price\": ").Append((random.NextDouble() * 5000).ToString("R", CultureInfo.InvariantCulture))
              .Append(", \"note\": null")
              .Append(", \"waves\": [");
            for (int w = 0; w < 6; w++)
            {
                if (w > 0) sb.Append(", ");
                sb.Append("{\"total\": ").Append(random.Next(5, 60)).Append(", \"max\": ").Append(random.Next(1, 12))
                  .Append(", \"delay\": ").Append((random.NextDouble() * 4).ToString("0.###", CultureInfo.InvariantCulture)).Append('}');
            }
            sb.Append("]}");
            n++;
        }
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>The shipped master table, or null when the content folder is not beside the program.</summary>
    public static byte[]? ShippedTable()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "Resources", "Default", "Localisation.csv");
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
