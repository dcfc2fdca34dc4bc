/*
 * Runs one benchmark chosen by the first argument and prints a table row, or a bare number of
 * milliseconds. RunHost fills a FrameSample from the desktop host's per-frame callback, RunBare
 * fills one from its own Raylib loop, and Report turns either into a row. The all and cold modes
 * start this same program again as child processes. The first-frame modes are the child side of
 * cold: their number must stay the last line on standard output, because the parent parses just
 * that line.
 */
using System.Diagnostics;
using System.Globalization;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Scenes.Showcase;
using Raylib_cs;

namespace LastCheckpoint.Bench.Render;

/// <summary>
/// Frame-rate benchmarks of the desktop host (run under a display; vsync off, no frame cap):
///   showcase [--figures N] [--frames N] [--warmup N]   the Showcase street with N figures
///   empty [--frames N]                                 a camera and nothing else, through the host
///   bare [--frames N]                                  a plain Raylib loop, for comparison
///   cold [--runs N]                                    start-up to the first frame (empty scene, the game's boot) vs plain Raylib
///   all                                                every table above
/// Each prints a table row: frames, mean ms, fps, p50, p99, max, draw calls, instances, peak memory.
/// </summary>
public static class Program
{
    /// <summary>
    /// The exit code is 0 for a finished benchmark or the help text, and 2 for an unknown mode or a
    /// run that gave no sample.
    /// </summary>
    public static int Main(string[] args)
    {
        // Printed before the mode is chosen, so child processes print it too; Cold copes because
        // it reads only the last line of their output.
        Console.WriteLine(LastCheckpoint.Bench.Shared.RuntimeConfiguration.Describe());
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("usage: showcase [--figures N] [--frames N] [--warmup N] | empty | bare | cold [--runs N] | all");
            return 0;
        }
        // Finds the first occurrence of the option anywhere in the arguments. A missing option,
        // one with nothing after it, or a value that is no integer gives the fallback: "--frames
        // abc" means 600.
        int Arg(string name, int fallback)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
        }
        int frames = Arg("--frames", 600);
        int warmup = Arg("--warmup", 60);
        switch (args[0])
        {
            case "showcase":
                return Report($"showcase, {Arg("--figures", 100)} figures", RunShowcase(Arg("--figures", 100), frames, warmup));
            case "empty":
                return Report("empty scene through the host", RunEmpty(frames, warmup));
            case "bare":
                return Report("bare Raylib loop", RunBare(frames, warmup));
            // The three first-frame modes are the ones Cold launches by name; renaming one here
            // means renaming it there as well.
            case "first-frame-host":
                return FirstFrameHost(BootEmpty);
            case "first-frame-game":
                return FirstFrameHost(() => LastCheckpoint.Game.Scenes.GameBoot.Start(null));
            case "first-frame-bare":
                return FirstFrameBare();
            case "cold":
                return Cold(Arg("--runs", 5));
            case "all":
                return All(frames, warmup, Arg("--runs", 5));
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'; try --help");
                return 2;
        }
    }

    private static int All(int frames, int warmup, int runs)
    {
        // Each measurement in its own process: one window per process, no state carried over.
        foreach (var a in new[] { "bare", "empty", "showcase --figures 12", "showcase --figures 100", "showcase --figures 200" })
        {
            // Only standard error is redirected, so each child writes its table row straight to
            // this console.
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardError = true };
            // Splitting at blanks turns "showcase --figures 12" into three arguments, which works
            // as long as no value holds a blank itself.
            foreach (var part in $"{a} --frames {frames} --warmup {warmup}".Split(' ')) psi.ArgumentList.Add(part);
            // When the program was started through the dotnet command, the process path is dotnet
            // itself, and the assembly has to come before the benchmark's own arguments.
            if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) psi.ArgumentList.Insert(0, typeof(Program).Assembly.Location);
            using var p = Process.Start(psi)!;
            // Drained before the wait, since a child that fills an unread pipe would block and
            // never exit.
            p.StandardError.ReadToEnd();
            p.WaitForExit();
        }
        return Cold(runs);
    }

    /// <summary>
    /// Turns a sample into a row and an exit code; a null sample means the window or host failed,
    /// so no row is printed.
    /// </summary>
    private static int Report(string name, FrameSample? s)
    {
        if (s is null) return 2;
        // The peak covers the process from its launch, start-up and warm-up included, so two
        // benchmarks in one process would share the higher figure.
        double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {s.Count} | {s.MeanMs:0.00} | {s.Fps:0.0} | {s.PercentileMs(50):0.00} | {s.PercentileMs(99):0.00} | {s.MaxMs:0.00} | {s.DrawCalls} | {s.Instances} | {s.BytesPerFrame:0} | {peakMb:0} MB |"));
        return 0;
    }

    /// <summary>
    /// Runs the boot callback and then warmup + frames frames in the host, uncapped. Gives null
    /// when the host returns a code other than 0.
    /// </summary>
    private static FrameSample? RunHost(Func<bool> boot, int frames, int warmup)
    {
        var sample = new FrameSample(frames + 1);
        int code = DesktopHost.Run(new HostOptions
        {
            Boot = boot,
            Frames = frames + warmup,
            VSync = false,
            FrameCap = 0,
            FrameFinished = st =>
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                // Warm-up frames only move the starting byte count forward, so it ends as the
                // reading after the last of them. With a warm-up of 60, frame 60 sets it and frame
                // 61 is the first one sampled.
                if (st.Frame <= warmup)
                {
                    sample.AllocatedAtStart = allocated;
                    return;
                }
                // Overwritten each frame, so the last reading stands. Draw calls and instances
                // likewise describe the final frame and are not averages.
                sample.AllocatedAtEnd = allocated;
                sample.Add(st.FrameSeconds);
                sample.DrawCalls = st.DrawCalls;
                sample.Instances = st.Instances;
            },
        });
        return code == 0 ? sample : null;
    }

    private static FrameSample? RunShowcase(int figures, int frames, int warmup)
    {
        // Set before the host starts, so the count is in place when the boot callback registers
        // and loads the scene.
        ShowcaseScene.FigureCount = figures;
        return RunHost(() =>
        {
            ShowcaseScene.Register();
            return SceneManager.LoadSceneImmediate(ShowcaseScene.Name);
        }, frames, warmup);
    }

    private static bool BootEmpty()
    {
        SceneManager.Register("Empty", () => new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        return SceneManager.LoadSceneImmediate("Empty");
    }

    private static FrameSample? RunEmpty(int frames, int warmup) => RunHost(BootEmpty, frames, warmup);

    /// <summary>
    /// Times the same kind of loop without the host or engine. It leaves the sample's draw calls,
    /// instances and allocation readings unset, so those columns show 0 in its row.
    /// </summary>
    private static FrameSample? RunBare(int frames, int warmup)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads these flags when it creates the window, so they must come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady()) return null;
        // A target of 0 removes Raylib's frame cap; otherwise EndDrawing would wait and the wait
        // would be timed.
        Raylib.SetTargetFPS(0);
        var sample = new FrameSample(frames + 1);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames + warmup; i++)
        {
            double start = watch.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(48, 77, 120, 255));
            Raylib.DrawText("bare", 10, 10, 20, Color.White);
            Raylib.EndDrawing();
            // Indexes 0 to warmup - 1 are drawn but not kept: with 600 frames and a warm-up of 60,
            // indexes 60 to 659 give 600 samples.
            if (i >= warmup) sample.Add(watch.Elapsed.TotalSeconds - start);
        }
        Raylib.CloseWindow();
        return sample;
    }

    /// <summary>
    /// Counts from the operating system's start time for the process, so loading the runtime is
    /// included, which a stopwatch started in Main would miss.
    /// </summary>
    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static int FirstFrameHost(Func<bool> boot)
    {
        // Stays -1 unless the host finishes a frame and calls back.
        double at = -1;
        DesktopHost.Run(new HostOptions
        {
            Boot = boot,
            Frames = 1,
            VSync = false,
            FrameFinished = _ => at = SinceProcessStart(),
        });
        Console.WriteLine(at.ToString("0", CultureInfo.InvariantCulture));
        return 0;
    }

    private static int FirstFrameBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        // Read after EndDrawing has presented the frame and before the window closes, so shutdown
        // is left out.
        Console.WriteLine(SinceProcessStart().ToString("0", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Compares start-up in two ways: time to the first frame as reported by the children
    /// themselves, and, where the game's executable is present, whole runs timed from outside.
    /// </summary>
    private static int Cold(int runs)
    {
        // Launches the mode once per run and takes the middle time. Runs without a readable number
        // are dropped; if none is left the result is NaN, which carries on into the ratios.
        double Median(string mode)
        {
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(Program).Assembly.Location);
                psi.ArgumentList.Add(mode);
                using var p = Process.Start(psi)!;
                string output = p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
                // The float style accepts white space at the end, so a carriage return left by the
                // split does no harm.
                if (double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) times.Add(ms);
            }
            times.Sort();
            // With 5 times this is index 2, the true middle; with 4 it is also index 2, the upper
            // of the two middle ones.
            return times.Count == 0 ? double.NaN : times[times.Count / 2];
        }
        double host = Median("first-frame-host");
        double game = Median("first-frame-game");
        double bare = Median("first-frame-bare");
        // The shipped executable, whole run of one frame of the boot scene, launch to exit, against the same for bare Raylib.
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "last-checkpoint.exe" : "last-checkpoint");
        // Times a whole launch from outside, from just before the process starts until it has
        // exited, so window closing and shutdown count here, unlike in Median.
        double Wall(string file, params string[] arguments)
        {
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in arguments) psi.ArgumentList.Add(a);
                var watch = Stopwatch.StartNew();
                using var p = Process.Start(psi)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            return times[times.Count / 2];
        }
        // Without the executable beside this program, the whole-run rows are left out and the
        // first-frame rows still follow.
        if (File.Exists(exe))
        {
            string data = Path.Combine(Path.GetTempPath(), "lc-bench-cold");
            double whole = Wall(exe, "--frames", "1", "--data-dir", data);
            double bareWall = Wall(Environment.ProcessPath!, "first-frame-bare");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| last-checkpoint --frames 1, launch to exit (shutdown and save included) | {whole:0} ms |"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| bare Raylib one frame, launch to exit | {bareWall:0} ms |"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| ratio (whole runs) | {whole / bareWall:0.00} |"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| start to first frame, host (empty scene) | {host:0} ms |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| start to first frame, host with the game's boot (game manager, boot scene) | {game:0} ms |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| start to first frame, bare Raylib | {bare:0} ms |"));
        // Above 1 means the host is slower to its first frame: 300 ms against 200 ms gives 1.50.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| ratio, empty scene / bare | {host / bare:0.00} |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| ratio, game boot / bare | {game / bare:0.00} |"));
        return 0;
    }
}
