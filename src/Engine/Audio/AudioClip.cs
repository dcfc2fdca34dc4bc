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
    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }
    public string? SourcePath { get; }
    public float[]? Samples { get; }
    public int Frequency { get; }

    /// <summary>Reads the length from a RIFF/WAVE header; null when the file is no WAV.</summary>
    public static AudioClip? FromWavFile(string path)
    {
        using var f = File.OpenRead(path);
        using var r = new BinaryReader(f);
        if (f.Length < 44 || new string(r.ReadChars(4)) != "RIFF") return null;
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") return null;
        int byteRate = 0;
        while (f.Position + 8 <= f.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16();
                r.ReadInt16();
                r.ReadInt32();
                byteRate = r.ReadInt32();
                f.Position += size - 12;
            }
            else if (id == "data")
            {
                float len = byteRate > 0 ? size / (float)byteRate : 0f;
                return new AudioClip(Path.GetFileNameWithoutExtension(path), path, len);
            }
            else f.Position += size + (size & 1);
        }
        return null;
    }
}
