using LastCheckpoint.Engine.Assets;

namespace LastCheckpoint.Engine.Audio;

/// <summary>A sound: a WAV/OGG file the host decodes, or mono samples made in code. Its length is known without a device.</summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string name, float[] samples, int frequency)
    {
        Name = name;
        Samples = samples;
        Frequency = frequency;
        Length = frequency > 0 ? samples.Length / (float)frequency : 0f;
    }

    private AudioClip(string name, string path, float length)
    {
        Name = name;
        SourcePath = path;
        Length = length;
    }

    public string Name { get; }

    /// <summary>
    /// The kind of sound, for what names it (captions): the name without its variant's number, so
    /// "ZombieGroan2" and "Reload1.50" are the cues "ZombieGroan" and "Reload".
    /// </summary>
    public string Cue => _cue ??= Name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '.') is { Length: > 0 } cue ? cue : Name;

    private string? _cue;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }
    public string? SourcePath { get; }
    public float[]? Samples { get; }
    public int Frequency { get; }

    /// <summary>
    /// Reads the length from a RIFF/WAVE header; null when the file is missing, unreadable or no WAV
    /// (a warning says which). Chunk sizes that point backwards or past the end count as a broken file.
    /// </summary>
    public static AudioClip? FromWavFile(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (f.Length < 44 || !Id(r, "RIFF")) return NotWav(path, "no RIFF header");
            r.ReadInt32();
            if (!Id(r, "WAVE")) return NotWav(path, "no WAVE header");
            int byteRate = 0;
            while (f.Position + 8 <= f.Length)
            {
                byte[] id = r.ReadBytes(4);
                long size = r.ReadUInt32();
                long next = f.Position + size + (size & 1);
                if (Matches(id, "fmt "))
                {
                    if (size < 16) return NotWav(path, "its format chunk is too short");
                    r.ReadInt16();
                    r.ReadInt16();
                    r.ReadInt32();
                    byteRate = r.ReadInt32();
                }
                else if (Matches(id, "data"))
                {
                    if (byteRate <= 0) return NotWav(path, "its data comes before a usable format chunk");
                    long bytes = Math.Min(size, f.Length - f.Position);
                    return new AudioClip(Path.GetFileNameWithoutExtension(path), path, bytes / (float)byteRate);
                }
                if (next > f.Length) break;
                f.Position = next;
            }
            return NotWav(path, "it has no data chunk");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sound '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    private static bool Id(BinaryReader r, string expected) => Matches(r.ReadBytes(4), expected);

    private static bool Matches(byte[] id, string expected)
    {
        if (id.Length != 4) return false;
        for (int i = 0; i < 4; i++)
            if (id[i] != expected[i]) return false;
        return true;
    }

    private static AudioClip? NotWav(string path, string why)
    {
        Debug.LogWarning($"Sound '{path}' is not a usable WAV file: {why}");
        return null;
    }
}
