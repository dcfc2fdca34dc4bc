/*
 * Runs one of three probes chosen by the first argument and reports on standard output. The
 * orientation and input probes boot a one-scene game in DesktopHost, where a behaviour prints from
 * its engine callbacks; the audio probe opens no window and steps a headless host by hand. The
 * exit code is the desktop host's result, 0 after the audio probe, or 2 with a usage line for an
 * unknown mode. Tests read the printed lines, so their wording and order must stay in step with
 * them.
 */
using System.Globalization;
using LastCheckpoint.Desktop.Audio;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Desktop.WindowProbe;

/// <summary>
/// Scenes for the window tests, each printing what the test checks against the picture or the log:
///   orientation --screenshot FILE   coloured cubes ahead, right and up; prints their screen points
///   input --frames N                prints key, button and mouse changes as the engine sees them
///   audio                           opens the sound device, plays clips, prints what happened
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Engine messages go to standard error, apart from the lines the tests read.
        Debug.MessageReceived += (text, _, type) => Console.Error.WriteLine($"[{type}] {text}");
        string mode = args.Length > 0 ? args[0] : "";
        string? Opt(string name)
        {
            int i = Array.IndexOf(args, name);
            // A name in last place has no value after it and counts as absent.
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
        // A missing or unparsable number falls back to the default instead of ending the run.
        int frames = int.TryParse(Opt("--frames"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 10;
        int fps = int.TryParse(Opt("--fps"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : 0;
        string title = Opt("--title") ?? "LC window probe";
        return mode switch
        {
            "orientation" => Orientation(Opt("--screenshot"), frames, fps, title),
            "input" => InputLog(frames, title),
            "audio" => AudioProbe(),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: orientation [--screenshot FILE] [--frames N] [--fps N] | input [--frames N] | audio; windows take --title T");
        return 2;
    }

    /// <summary>
    /// The scene places a cube at each of these points and the reporter projects the same points,
    /// so the printed places can be compared with the picture. All lie 8 units ahead on z; right is
    /// 3 along x and up is 2.2 along y.
    /// </summary>
    public static readonly (string Name, Vector3 At, Color Colour)[] Markers =
    {
        ("ahead", new Vector3(0, 0, 8), new Color(1, 0, 0)),
        ("right", new Vector3(3, 0, 8), new Color(0, 1, 0)),
        ("up", new Vector3(0, 2.2f, 8), new Color(0, 0, 1)),
    };

    /// <summary>
    /// Without --fps the rate is 0, which turns vertical sync off and passes 0 as the frame cap.
    /// </summary>
    private static int Orientation(string? shot, int frames, int fps, string title) =>
        DesktopHost.Run(new HostOptions
        {
            Frames = frames,
            ScreenshotPath = shot,
            VSync = fps > 0,
            FrameCap = fps,
            Title = title,
            Boot = () =>
            {
                // The scene is registered first, because the load below asks for it by name.
                SceneManager.Register("Orientation", () =>
                {
                    var cam = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                    cam.BackgroundColor = Color.Black;
                    foreach (var (name, at, colour) in Markers)
                    {
                        // Unlit, so the colour on screen is the material's own.
                        var go = Primitives.Create(PrimitiveType.Cube, name, new Material(name) { Color = colour, Unlit = true });
                        go.Transform.Position = at;
                    }
                    new GameObject("Reporter").AddComponent<MarkerReporter>();
                });
                return SceneManager.LoadSceneImmediate("Orientation");
            },
        });

    /// <summary>Prints where the camera maths put each marker, and again whenever the window's size changes.</summary>
    private sealed class MarkerReporter : Behaviour
    {
        /// <summary>
        /// Both start at 0, so the first LateUpdate with a real window size reports; later ones
        /// print only after a change.
        /// </summary>
        private int _width, _height;

        protected override void LateUpdate()
        {
            if (Screen.Width == _width && Screen.Height == _height) return;
            _width = Screen.Width;
            _height = Screen.Height;
            // Not checked for null, so the scene must hold a main camera, which the tag set in
            // Boot is for.
            var cam = Camera.Main!;
            // Invariant formatting keeps the decimal sign a point in every locale, so that a test
            // can parse the numbers.
            Console.WriteLine(FormattableString.Invariant($"screen {Screen.Width} {Screen.Height}"));
            foreach (var (name, at, _) in Markers)
            {
                var s = cam.WorldToScreenPoint(at);
                Console.WriteLine(FormattableString.Invariant($"marker {name} {s.X:0.0} {s.Y:0.0} {s.Z:0.0}"));
            }
        }
    }

    /// <summary>
    /// The rate is fixed at 60 and --fps is not used, so the frame count sets how long a test has
    /// to send input: 600 frames last about ten seconds.
    /// </summary>
    private static int InputLog(int frames, string title) =>
        DesktopHost.Run(new HostOptions
        {
            Frames = frames,
            VSync = true,
            FrameCap = 60,
            Title = title,
            Boot = () =>
            {
                SceneManager.Register("Input", () =>
                {
                    new GameObject("Camera").AddComponent<Camera>();
                    new GameObject("Logger").AddComponent<InputLogger>();
                });
                return SceneManager.LoadSceneImmediate("Input");
            },
        });

    /// <summary>Captures the cursor and prints every change of input it sees.</summary>
    private sealed class InputLogger : Behaviour
    {
        private static readonly KeyCode[] Watched = { KeyCode.W, KeyCode.Space, KeyCode.Mouse0, KeyCode.Mouse1 };

        protected override void Start()
        {
            Cursor.LockState = CursorLockMode.Locked;
            // Printed once the cursor lock has been asked for, so a test can wait for this line
            // before it sends input.
            Console.WriteLine("ready");
        }

        protected override void Update()
        {
            foreach (var key in Watched)
            {
                // The frame number lets a test see whether a press and its release fell in the
                // same frame.
                if (Input.GetKeyDown(key)) Console.WriteLine($"down {key} frame {Time.FrameCount}");
                if (Input.GetKeyUp(key)) Console.WriteLine($"up {key} frame {Time.FrameCount}");
            }
            var d = Input.MouseDelta;
            // Frames without movement print nothing; the rest are rounded to whole units.
            if (d != Vector2.Zero) Console.WriteLine(FormattableString.Invariant($"delta {d.X:0} {d.Y:0} frame {Time.FrameCount}"));
        }

        protected override void OnApplicationFocus(bool focus) => Console.WriteLine($"focus {focus}");
    }

    private static int AudioProbe()
    {
        // Null means that no device opened. The probe then goes on with a NullAudioDevice and
        // prints 0 clips and 0 voices, so it also runs on a machine without sound.
        var device = RaylibAudioDevice.TryOpen();
        Console.WriteLine(device is null ? "device none" : "device ready");
        EngineLoop.Reset();
        AudioListener.Device = (IAudioDevice?)device ?? new NullAudioDevice();
        var host = new HeadlessHost();
        SceneManager.Register("Audio", () => { });
        host.LoadScene("Audio");
        var samples = new float[4410];
        // A 440 Hz sine at a fifth of full volume. 4410 samples at 44100 Hz last a tenth of a
        // second and hold 44 whole waves.
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 2f * MathF.PI * 440f / 44100f);
        var beep = new AudioClip("beep", samples, 44100);
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = beep;
        source.Play();
        // Four more plays of the same clip, at half volume, on top of the one already started.
        for (int i = 0; i < 4; i++) source.PlayOneShot(beep, 0.5f);
        // A clip whose file went away after it was read, and one whose data is garbage.
        string dir = Path.Combine(Path.GetTempPath(), "lc-audio-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string gone = Path.Combine(dir, "gone.wav");
        string broken = Path.Combine(dir, "broken.wav");
        WriteWav(gone, samples);
        WriteWav(broken, samples);
        using (var fs = File.OpenWrite(broken))
        {
            // OpenWrite keeps the rest of the file. Byte 20 follows the 12-byte RIFF header and
            // the 8-byte fmt header, so these eight bytes overwrite the format tag, channel count
            // and sample rate.
            fs.Position = 20;
            fs.Write(new byte[] { 0x55, 0x55, 0x55, 0x55, 0x55, 0x55, 0x55, 0x55 });
        }
        var goneClip = AudioClip.FromWavFile(gone)!;
        var brokenClip = AudioClip.FromWavFile(broken);
        File.Delete(gone);
        var speaker2 = new GameObject("Broken").AddComponent<AudioSource>();
        speaker2.Clip = goneClip;
        speaker2.Play();
        // The reader may refuse the garbage with null, and then there is nothing to play; the next
        // line prints which it was.
        if (brokenClip is not null) speaker2.PlayOneShot(brokenClip);
        Console.WriteLine($"broken clip read {(brokenClip is null ? "refused" : "accepted")}");
        // One engine frame and one device tick pass before the state is printed.
        host.Step();
        device?.Tick();
        Console.WriteLine($"playing {source.IsPlaying}");
        Console.WriteLine($"clips {device?.ClipsLoaded ?? 0}");
        source.Pause();
        source.UnPause();
        source.Stop();
        // Gives the device a turn after the stop, before its voices are counted.
        device?.Tick();
        Console.WriteLine($"voices {device?.VoicesPlaying ?? 0}");
        // The engine is shut down while its device is still open, and only then is the device
        // disposed.
        EngineLoop.Shutdown();
        device?.Dispose();
        Directory.Delete(dir, true);
        Console.WriteLine("done");
        return 0;
    }

    /// <summary>
    /// Writes a mono, 16-bit PCM file at 44100 Hz. BinaryWriter is little-endian, as the WAV format
    /// requires.
    /// </summary>
    private static void WriteWav(string path, float[] samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 36 more header bytes and two for each
        // sample, so 4410 samples give 8856.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // The casts pick the two-byte overload; a plain int would write four bytes and shift the
        // fields after it.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(44100 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        // Samples must lie within -1 to 1 to fit a short; 0.2 becomes 6553.
        foreach (var v in samples) w.Write((short)(v * short.MaxValue));
    }
}
