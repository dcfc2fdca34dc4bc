/*
 * Checks how AudioClip.FromWavFile turns a WAV file on disk into a clip, and how it answers input
 * it cannot use. Wav builds the bytes in memory, Write stores them in the temporary folder, and
 * the tests hand the resulting path to the loader. The tests that expect a refusal reset the
 * engine, listen on the static Debug.MessageReceived and unsubscribe in a finally block, so the
 * listener does not outlive a failed assertion.
 */
using LastCheckpoint.Engine.Audio;

namespace LastCheckpoint.Engine.Tests.Audio;

[Collection("Engine")]
public class AudioClipTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs that overlap from sharing, or deleting, the same
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lc-wav-" + Guid.NewGuid().ToString("N"));

    public AudioClipTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Builds 16-bit mono PCM, so a sample takes two bytes and the sample rate is byteRate / 2:
    /// 88200 gives 44100 Hz. The size 36 + dataBytes counts "WAVE" (4), the format chunk (24) and
    /// the data chunk's header (8). fmtSize changes just the declared size; the 16 format bytes are
    /// written regardless.
    /// </summary>
    private static byte[] Wav(int byteRate, int dataBytes, bool fmtFirst = true, uint? fmtSize = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        void Fmt()
        {
            w.Write("fmt "u8);
            w.Write(fmtSize ?? 16u);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(byteRate / 2);
            w.Write(byteRate);
            w.Write((short)2);
            w.Write((short)16);
        }
        if (fmtFirst) Fmt();
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        if (!fmtFirst) Fmt();
        return ms.ToArray();
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_wav_file_gives_a_clip_with_its_length()
    {
        // 44100 data bytes at 88200 bytes per second make 0.5 s; the clip's name is the file name
        // without its extension.
        var clip = AudioClip.FromWavFile(Write("ok.wav", Wav(88200, 44100)));
        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip!.Length, 4);
        Assert.Equal("ok", clip.Name);
    }

    /// <summary>
    /// In the last case Take(36) keeps the RIFF header (12 bytes) and the format chunk (24), then
    /// adds a chunk that declares uint.MaxValue bytes but holds 20.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Broken => new()
    {
        { "not a RIFF file", () => System.Text.Encoding.ASCII.GetBytes(new string('x', 100)) },
        { "too short", () => "RIFF"u8.ToArray() },
        { "data before its format", () => Wav(88200, 100, fmtFirst: false) },
        { "format chunk too short", () => Wav(88200, 100, fmtSize: 4) },
        { "a chunk that claims to run past the end", () => Wav(88200, 100).Take(36).Concat("LIST"u8.ToArray()).Concat(BitConverter.GetBytes(uint.MaxValue)).Concat(new byte[20]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_wav_gives_no_clip_and_one_warning(string what, Func<byte[]> bytes)
    {
        EngineLoop.Reset();
        var warnings = new List<string>();
        void OnLog(string text, string _, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(text);
        }
        Debug.MessageReceived += OnLog;
        try
        {
            Assert.Null(AudioClip.FromWavFile(Write("broken.wav", bytes())));
            Assert.True(warnings.Count == 1, what);
            Assert.Contains("broken.wav", warnings[0]);
        }
        finally
        {
            Debug.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void A_missing_file_gives_no_clip_and_a_warning_instead_of_an_exception()
    {
        EngineLoop.Reset();
        var warnings = new List<string>();
        // Collects messages of any type, so Assert.Single also rules out an extra log entry beside
        // the warning.
        void OnLog(string text, string _, LogType type) => warnings.Add(text);
        Debug.MessageReceived += OnLog;
        try
        {
            Assert.Null(AudioClip.FromWavFile(Path.Combine(_dir, "nothing-here.wav")));
            Assert.Single(warnings);
        }
        finally
        {
            Debug.MessageReceived -= OnLog;
        }
    }
}
