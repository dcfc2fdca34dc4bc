/*
 * Starts the game or a probe program as a child process and judges it from outside, by exit code,
 * printed lines and saved screenshots. Picture tests sample regions for brightness and colour.
 * Input and focus tests drive a window with xdotool and wait for the probe's lines, because the
 * two processes share no clock and a step sent too early would be lost. The Markers and
 * AssertMarkersSeen helpers tie the positions the probe prints to the pixels it drew.
 */
using System.Diagnostics;
using System.Globalization;

namespace LastCheckpoint.Desktop.Tests.Host;

/// <summary>The real window, started as a child process on the display, its pictures read back.</summary>
[Collection("Window")]
public class WindowTests
{
    [DisplayFact]
    public void The_Showcase_saves_a_lit_street_with_text_in_every_language()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--scene", "Showcase", "--frames", "30", "--screenshot", shot, "--data-dir", temp.File("data") });
        Assert.True(code == 0, err);
        var pic = Picture.Load(shot);
        Assert.Equal((1280, 720), (pic.Width, pic.Height));
        Assert.True(pic.DistinctColours() > 300, "the picture is nearly uniform");
        // The panel is dark; the sky above the street is bright and warm.
        var sky = pic.At(800, 150);
        // Warm means more red than blue; the sky patch must also be over 20 brighter on average
        // than a strip of the panel.
        Assert.True(sky.R > sky.B && pic.MeanLuma(700, 120, 60, 60) > pic.MeanLuma(300, 320, 200, 30) + 20, "sky and panel look alike");
        // Every one of the six language lines has text in it (bright strokes on the dark panel).
        for (int line = 0; line < 6; line++)
        {
            // The lines sit 30 pixels apart, from 76 for the first to 226 for the sixth; a band of
            // 28 stays clear of the next line's text.
            int top = 76 + line * 30;
            Assert.True(pic.BrightPixels(44, top, 300, 28, 170) > 40, $"line {line + 1} of the panel is empty");
        }
    }

    [DisplayFact]
    public void At_half_render_scale_the_world_still_fills_the_window_as_at_full_scale()
    {
        using var temp = new TempFolder();
        var pictures = new List<Picture>();
        foreach (var scale in new[] { "100", "50" })
        {
            string shot = temp.File($"scale{scale}.png");
            // Each scale has its own data folder, so nothing the first run stores can reach the
            // second.
            var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--scene", "Showcase", "--frames", "30", "--screenshot", shot, "--render-scale", scale, "--data-dir", temp.File("data" + scale) });
            Assert.True(code == 0, err);
            pictures.Add(Picture.Load(shot));
        }
        var (full, half) = (pictures[0], pictures[1]);
        Assert.Equal((1280, 720), (half.Width, half.Height));
        // The same picture, only softer: every part of the window (a quarter-size picture would leave three corners wrong).
        foreach (var (x, y) in new[] { (100, 100), (1000, 100), (100, 560), (1000, 560), (600, 300) })
            Assert.True(Math.Abs(full.MeanLuma(x, y, 160, 120) - half.MeanLuma(x, y, 160, 120)) < 12,
                $"the region at {x},{y} differs: {full.MeanLuma(x, y, 160, 120):0} at full scale, {half.MeanLuma(x, y, 160, 120):0} at half");
    }

    /// <summary>
    /// Three runs of one scene: the scale from the settings file, the same scale from the command
    /// line, and no scale given. The first picture must be close to the second and far from the
    /// third.
    /// </summary>
    [DisplayFact]
    public void A_render_scale_kept_in_the_settings_file_is_drawn_as_the_command_line_draws_it()
    {
        using var temp = new TempFolder();
        string stored = temp.File("stored");
        Directory.CreateDirectory(stored);
        // As the display page writes it.
        File.WriteAllText(Path.Combine(stored, "settings.json"), """{ "RenderScale": 50 }""");
        // The extra arguments are where a scale can be passed; the stored run gets none, so its
        // folder is the only source.
        Picture Shot(string name, string dataDir, params string[] extra)
        {
            string shot = temp.File(name + ".png");
            var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--scene", "Showcase", "--frames", "30", "--screenshot", shot, "--data-dir", dataDir }.Concat(extra));
            Assert.True(code == 0, err);
            return Picture.Load(shot);
        }

        var fromSettings = Shot("stored", stored);
        var half = Shot("half", temp.File("dataHalf"), "--render-scale", "50");
        var full = Shot("full", temp.File("dataFull"));

        double toHalf = BuildingsDifference(fromSettings, half), toFull = BuildingsDifference(fromSettings, full);
        // A ratio is used instead of a fixed limit: a difference of 0.5 to the half-scale picture
        // needs more than 2 to the full one. If the scale changed nothing at all, both would be 0
        // and the test would fail.
        Assert.True(toHalf * 4 < toFull, $"the stored scale's picture is {toHalf:0.00} from the half-scale one and {toFull:0.00} from the full-scale one");
    }

    /// <summary>
    /// Mean brightness difference over the still buildings at the right, where the drawn size shows in
    /// every edge; below the turning arrow in the corner, whose angle follows the clock from start-up.
    /// </summary>
    private static double BuildingsDifference(Picture a, Picture b)
    {
        double sum = 0;
        int n = 0;
        // Every second pixel each way is enough: 180 rows of 195 samples, 35,100 in all.
        for (int y = 140; y < 500; y += 2)
            for (int x = 860; x < 1250; x += 2)
            {
                Raylib_cs.Color p = a.At(x, y), q = b.At(x, y);
                // The channel differences are weighted and summed before the absolute value, so
                // this measures brightness and not hue: 10 more red alone counts 2.99.
                sum += Math.Abs(0.299 * (p.R - q.R) + 0.587 * (p.G - q.G) + 0.114 * (p.B - q.B));
                n++;
            }
        return sum / n;
    }

    [DisplayFact]
    public void Ahead_is_the_middle_of_the_picture_right_is_right_and_the_camera_maths_agree()
    {
        using var temp = new TempFolder();
        string shot = temp.File("orient.png");
        var (code, output, err) = ChildProcess.Run(ChildProcess.ProbeDll, new[] { "orientation", "--frames", "5", "--screenshot", shot });
        Assert.True(code == 0, err);
        var pic = Picture.Load(shot);
        var markers = Markers(output);
        // This ties the printed positions to the drawn pixels; the checks after it can then work
        // on the numbers alone.
        AssertMarkersSeen(pic, markers);
        // Half of the 1280 pixel width, compared after rounding to whole pixels.
        Assert.Equal(640f, markers["ahead"].X, 0);
        Assert.True(markers["right"].X > markers["ahead"].X + 100);
        // Printed y grows upwards, so the upper marker has the larger value.
        Assert.True(markers["up"].Y > markers["ahead"].Y + 100);
    }

    [DisplayFact]
    public void A_scene_with_no_3d_world_draws_without_renderer_errors()
    {
        var (code, output, err) = ChildProcess.Run(ChildProcess.ProbeDll, new[] { "input", "--frames", "20" });
        Assert.True(code == 0, err);
        // Exit code 0 is not taken as proof: both streams are searched for the renderer's
        // messages.
        Assert.DoesNotContain("Renderer:", output + err);
    }

    [XdotoolFact]
    public void A_resized_window_keeps_the_picture_undistorted()
    {
        // Taken first and so released last: usings are disposed in reverse, and the probe and its
        // folder go before the display is given up.
        using var display = LastCheckpoint.Tests.Support.DisplayLock.Alone();
        using var temp = new TempFolder();
        string shot = temp.File("resized.png");
        // The random part lets xdotool's search by name find this window and no other probe's.
        string title = "probe-resize-" + Guid.NewGuid().ToString("N")[..8];
        using var probe = ChildProcess.Start(ChildProcess.ProbeDll, new[] { "orientation", "--frames", "240", "--fps", "60", "--title", title, "--screenshot", shot });
        // The markers must be out at the first size before the resize, or there would be no change
        // to observe.
        Assert.True(probe.WaitForOut("marker up", TimeSpan.FromSeconds(60)), probe.Error);
        // "%@" stands for the windows the search has just found, so finding and resizing are one
        // xdotool call.
        Xdotool.Run("search", "--sync", "--name", title, "windowsize", "%@", "900", "500");
        Assert.True(probe.WaitForOut("screen 900 500", TimeSpan.FromSeconds(30)), "the host did not see the new size:\n" + probe.Out);
        Assert.Equal(0, probe.WaitForExit(60));
        var pic = Picture.Load(shot);
        Assert.Equal((900, 500), (pic.Width, pic.Height));
        // Reading starts at the last report of the new size, so markers printed for the old size
        // cannot be used. Markers wants all three in that remainder.
        AssertMarkersSeen(pic, Markers(probe.Out[probe.Out.LastIndexOf("screen 900 500", StringComparison.Ordinal)..]));
    }

    [XdotoolFact]
    public void Keys_buttons_and_captured_mouse_motion_reach_the_game_and_F12_saves_a_screenshot()
    {
        using var display = LastCheckpoint.Tests.Support.DisplayLock.Alone();
        // Without a window manager any window another test opens on this display takes the keyboard;
        // a run that lost it midway proves nothing either way, so it is played again.
        for (int attempt = 1; ; attempt++)
        {
            string output = "";
            try
            {
                KeysButtonsMotionAndF12(o => output = o);
                return;
            }
            catch (Xunit.Sdk.XunitException) when (attempt < 3 && LostFocus(output))
            {
            }
        }
    }

    private static bool LostFocus(string output) => output.Contains("focus False", StringComparison.Ordinal);

    private static void KeysButtonsMotionAndF12(Action<string> seen)
    {
        using var temp = new TempFolder();
        string title = "probe-input-" + Guid.NewGuid().ToString("N")[..8];
        // An empty working folder of its own, so that a picture Raylib saved there by itself would
        // show up. The data folder is given through the environment instead of an option.
        string startFolder = Directory.CreateDirectory(Path.Combine(temp.Path, "started-here")).FullName;
        using var probe = ChildProcess.Start(ChildProcess.ProbeDll, new[] { "input", "--frames", "900", "--title", title },
            new Dictionary<string, string?> { ["LASTCHECKPOINT_DATA_DIR"] = temp.Path }, startFolder);
        try
        {
            KeysButtonsMotionAndF12(probe, title, temp, startFolder);
        }
        finally
        {
            seen(probe.Out);
        }
    }

    private static void KeysButtonsMotionAndF12(ChildProcess probe, string title, TempFolder temp, string startFolder)
    {
        Assert.True(probe.WaitForOut("ready", TimeSpan.FromSeconds(60)), probe.Error);
        // The search waits for the window and prints one id a line; the first is used.
        string window = Xdotool.Run("search", "--sync", "--name", title).Split('\n')[0].Trim();
        // Without a window manager nothing gives the new window the keyboard: give it ourselves.
        Xdotool.Run("windowfocus", "--sync", window);
        // The button commands name no window and act where the pointer is, so it is put inside
        // this one first.
        Xdotool.Run("mousemove", "--window", window, "300", "300");
        // A few frames pass after the capture: the first motion after it is thrown away on purpose.
        Thread.Sleep(400);
        Xdotool.Run("key", "--delay", "100", "w");
        // One xdotool call runs the whole chain: press, wait 50 ms, release.
        Xdotool.Run("mousedown", "1", "sleep", "0.05", "mouseup", "1");
        // The "--" keeps -10 from being read as an option. X counts y downwards, so this is a move
        // up and reaches the game as +10.
        Xdotool.Run("mousemove_relative", "--", "25", "-10");
        Assert.True(probe.WaitForOut("delta", TimeSpan.FromSeconds(20)), probe.Out + probe.Error);
        // A tap shorter than a frame still counts: a key, and a button pressed and let go at once (a touchpad tap).
        Xdotool.Run("mousedown", "3", "mouseup", "3");
        Xdotool.Run("key", "--delay", "0", "space");
        Xdotool.Run("keydown", "F12", "sleep", "0.1", "keyup", "F12");
        // Space was sent after the other keys and buttons checked below, so once its release is
        // printed the log can be read a single time.
        Assert.True(probe.WaitForOut("up Space", TimeSpan.FromSeconds(20)), probe.Out);
        string log = probe.Out;
        Assert.Contains("down W", log);
        Assert.Contains("up W", log);
        Assert.Contains("down Mouse0", log);
        Assert.Contains("up Mouse0", log);
        // X button 3 is the game's Mouse1, as X button 1 is its Mouse0.
        Assert.Contains("down Mouse1", log);
        Assert.Contains("up Mouse1", log);
        // Pointer motion arrives as it was made, with up as positive y.
        Assert.Contains(log.Split('\n'), l => l.StartsWith("delta 25 10 ", StringComparison.Ordinal));
        string shots = Path.Combine(temp.Path, "screenshots");
        // The folder may not exist before the first picture, which counts as none saved.
        int Saved() => Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Length : 0;
        // Gives up quietly after 20 seconds; the count asserted further down is what fails.
        void WaitFor(int count)
        {
            var until = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < until && Saved() < count) Thread.Sleep(100);
        }
        // The first picture must be on disk before the second press, so that each press can be
        // matched to a file.
        WaitFor(1);
        // Again: Raylib's own capture would take a second press even where it missed the first.
        Xdotool.Run("windowfocus", "--sync", window);
        Xdotool.Run("keydown", "F12", "sleep", "0.1", "keyup", "F12");
        WaitFor(2);
        var saved = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png") : Array.Empty<string>();
        // One picture a press, each under its own name.
        Assert.Equal(2, saved.Length);
        Assert.Equal(1280, Picture.Load(saved[0]).Width);
        // Raylib's own F12 capture (screenshot000.png where the game was started) stays off.
        Thread.Sleep(300);
        Assert.Empty(Directory.GetFiles(startFolder, "*.png"));
    }

    [XdotoolFact]
    public void Losing_focus_tells_the_game_and_getting_it_back_does_too()
    {
        using var display = LastCheckpoint.Tests.Support.DisplayLock.Alone();
        string a = "probe-focus-a-" + Guid.NewGuid().ToString("N")[..8];
        string b = "probe-focus-b-" + Guid.NewGuid().ToString("N")[..8];
        using var first = ChildProcess.Start(ChildProcess.ProbeDll, new[] { "input", "--frames", "900", "--title", a });
        Assert.True(first.WaitForOut("ready", TimeSpan.FromSeconds(60)), first.Error);
        string wa = Xdotool.Run("search", "--sync", "--name", a).Split('\n')[0].Trim();
        // The first window has to hold the keyboard before the second takes it, or there would be
        // no loss to report.
        Xdotool.Run("windowfocus", "--sync", wa);
        Thread.Sleep(300);
        using var second = ChildProcess.Start(ChildProcess.ProbeDll, new[] { "input", "--frames", "900", "--title", b });
        Assert.True(second.WaitForOut("ready", TimeSpan.FromSeconds(60)), second.Error);
        string wb = Xdotool.Run("search", "--sync", "--name", b).Split('\n')[0].Trim();
        Xdotool.Run("windowfocus", "--sync", wb);
        Assert.True(first.WaitForOut("focus False", TimeSpan.FromSeconds(20)), first.Out);
        Xdotool.Run("windowfocus", "--sync", wa);
        Assert.True(first.WaitForOut("focus True", TimeSpan.FromSeconds(20)), first.Out);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_a_message()
    {
        using var temp = new TempFolder();
        // A plain file stands where the screenshot's folder would be, so the picture cannot be
        // written there.
        string blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var (code, _, err) = ChildProcess.Run(ChildProcess.ProbeDll, new[] { "orientation", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png") });
        Assert.Equal(1, code);
        Assert.Contains("Screenshot not saved", err);
    }

    /// <summary>
    /// LinuxFact and not DisplayFact: the missing display is the very thing under test.
    /// </summary>
    [LinuxFact]
    public void Without_a_display_the_game_says_so_and_exits_with_2()
    {
        using var temp = new TempFolder();
        var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--frames", "1", "--data-dir", temp.Path },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains("No display", err);
    }

    /// <summary>
    /// Reads lines of five fields, "marker", name, x, y and one that is ignored. A repeated name
    /// overwrites the earlier one, so the latest position stands, and exactly three names must
    /// remain.
    /// </summary>
    private static Dictionary<string, (float X, float Y)> Markers(string output)
    {
        var result = new Dictionary<string, (float, float)>();
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 5 && parts[0] == "marker")
                result[parts[1]] = (float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
        }
        Assert.Equal(3, result.Count);
        return result;
    }

    /// <summary>Each marker's colour is found on the picture where the camera maths put it (y flipped to the picture's rows).</summary>
    private static void AssertMarkersSeen(Picture pic, Dictionary<string, (float X, float Y)> markers)
    {
        foreach (var (name, (x, y)) in markers)
        {
            // Printed y starts at the bottom and picture rows at the top: in a picture 720 high, y
            // 0 is row 719.
            var c = pic.At((int)MathF.Round(x), pic.Height - 1 - (int)MathF.Round(y));
            (int main, int other1, int other2) = name switch
            {
                "ahead" => (c.R, c.G, c.B),
                "right" => (c.G, c.R, c.B),
                _ => (c.B, c.R, c.G),
            };
            // Ahead must be red, right green and the remaining marker blue, each nearly pure, so a
            // blend with the background or another marker's colour does not pass.
            Assert.True(main > 200 && other1 < 60 && other2 < 60, $"marker {name} at ({x}, {y}) shows {c.R},{c.G},{c.B}");
        }
    }
}
