/*
 * Drives the desktop host through one level to save stills, and measures how two sets of them
 * differ. Run hands the host two callbacks that share local state: FrameFinished moves the camera
 * and picks the frame to capture, and CaptureFrame names the PNG when that frame comes. Freeze
 * must have run before the first view is placed, since it supplies the camera that is moved.
 * Compare works later on two finished folders and needs no host; it leaves the pixel work to
 * CompareOne.
 */
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.Scenes.Levels;
using Raylib_cs;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// Level 1 from fixed views with nothing moving: the waves switched off before any zombie comes, the
/// HUD off, time stopped, and a camera of its own placed at each view in turn. Each view is saved as
/// PNG, so two builds of the renderer can be compared pixel by pixel (<see cref="Compare"/>).
/// </summary>
public static class FixedViews
{
    private const int MenuFrames = 5;
    /// <summary>
    /// Frames between placing the camera and capturing: a view placed in the callback of frame 100
    /// is captured at frame 104.
    /// </summary>
    private const int SettleFrames = 4;

    // Eye positions and (pitch, yaw) in degrees along the streets of the first level.
    private static readonly (Vector3 Eye, float Pitch, float Yaw)[] Views =
    {
        (new Vector3(0f, 1.7f, 8f), 0f, 180f),
        (new Vector3(0f, 1.7f, -30f), 0f, 180f),
        (new Vector3(0f, 1.7f, -60f), 0f, 0f),
        (new Vector3(3f, 1.7f, -10f), 0f, 90f),
        (new Vector3(-3f, 1.7f, -20f), 5f, 270f),
        (new Vector3(0f, 7f, 10f), 20f, 160f),
    };

    /// <summary>
    /// Returns 0 only if the host exits with 0 and the capture frame of each view was reached,
    /// otherwise 1.
    /// </summary>
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        string data = Path.Combine(Path.GetTempPath(), "lc-bench-" + Guid.NewGuid().ToString("N"));
        // Set before the setting below and before boot, so the run works in a temporary folder of
        // its own, which is deleted after the host returns.
        GameBoot.SetDataFolder(data);
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt(LastCheckpoint.Game.Gameplay.Tutorial.TutorialHandler.DoneKey, 1);
        string level = LevelScenes.NameFor(1);
        // State shared by the callbacks: inLevel counts frames since the level became active (-1
        // before that), view indexes Views, and captureAt is the frame to save (-1 until the first
        // view is placed).
        int inLevel = -1, view = -1, captureAt = -1, saved = 0;
        Camera? camera = null;
        int code = DesktopHost.Run(new HostOptions
        {
            Boot = () => BenchBoot.Start(null),
            VSync = false,
            FrameCap = 0,
            Width = 1280,
            Height = 720,
            RenderScale = 100,
            CaptureFrame = f => f == captureAt ? Path.Combine(folder, $"view-{view}.png") : null,
            FrameFinished = st =>
            {
                if (st.Frame == MenuFrames) LastCheckpoint.Structure.Gameplay.Menus.SceneController.LoadLevel(level, 0f);
                // The load takes a number of frames, so the active scene is polled by name until
                // the level is there.
                if (inLevel < 0 && st.Frame > MenuFrames && LastCheckpoint.Engine.Scenes.SceneManager.GetActiveScene().Name == level) inLevel = 0;
                if (inLevel < 0) return;
                // The count goes from 0 to 1 in the callback that first sees the level, so Freeze
                // runs one frame later. If the level appears at frame 50, Freeze runs at 51, view
                // 0 is placed at 52 and captured at 56, and view 1 is captured at 60.
                if (++inLevel == 2)
                {
                    camera = Freeze();
                    return;
                }
                if (camera is null) return;
                if (st.Frame == captureAt) saved++;
                // Holds the camera still until the capture frame; on that frame the code falls
                // through and places the next view at once.
                if (captureAt >= 0 && st.Frame < captureAt) return;
                // CaptureFrame puts view into the file name, so the index may only advance once
                // the current picture has been asked for.
                if (++view >= Views.Length)
                {
                    Application.Quit();
                    return;
                }
                var (eye, pitch, yaw) = Views[view];
                camera.Transform.Position = eye;
                camera.Transform.Rotation = LastCheckpoint.Engine.Maths.Mathf.Euler(pitch, yaw, 0f);
                captureAt = st.Frame + SettleFrames;
            },
        });
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        if (code != 0 || saved != Views.Length)
        {
            Console.Error.WriteLine($"views: {saved} of {Views.Length} views saved (exit {code})");
            return 1;
        }
        Console.WriteLine($"views: {saved} views of {level} saved in {folder}");
        return 0;
    }

    /// <summary>No waves, no HUD, no time: what is left is the still level, seen by a camera of this run's own.</summary>
    private static Camera Freeze()
    {
        foreach (var wm in EngineObject.FindObjectsOfType<LastCheckpoint.Game.Gameplay.WaveManager>(includeInactive: true))
        {
            wm.PauseSpawning(true);
            wm.GameObject.SetActive(false);
        }
        foreach (var hud in EngineObject.FindObjectsOfType<LastCheckpoint.Game.Gameplay.LevelHud>(includeInactive: true)) hud.Enabled = false;
        // Read before the new camera exists and before the others are disabled, so that it is the
        // level's own camera whose settings are copied.
        var main = Camera.Main ?? throw new InvalidOperationException("the level has no camera");
        var go = new GameObject("Fixed View");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = main.FieldOfView;
        cam.NearClipPlane = main.NearClipPlane;
        cam.FarClipPlane = main.FarClipPlane;
        cam.BackgroundColor = main.BackgroundColor;
        cam.ClearFlags = main.ClearFlags;
        cam.CullingMask = main.CullingMask;
        // Loops over a copy, because disabling a camera may change the collection being walked.
        foreach (var other in Camera.AllCameras.ToArray())
            if (other != cam) other.Enabled = false;
        Time.TimeScale = 0f;
        return cam;
    }

    /// <summary>
    /// Compares the views of two folders pixel by pixel: per view, how many pixels differ at all, how
    /// many by more than a few levels, and by how much; writes a picture of where they differ.
    /// </summary>
    public static int Compare(string before, string after)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int views = 0;
        long allDiffer = 0, allPixels = 0;
        // The pattern leaves out the diff- pictures that an earlier comparison wrote. The first
        // folder decides which views are compared; extra files in the second are not looked at.
        foreach (var a in Directory.GetFiles(before, "view-*.png").Order())
        {
            string b = Path.Combine(after, Path.GetFileName(a));
            if (!File.Exists(b))
            {
                Console.Error.WriteLine($"compare: {Path.GetFileName(a)} missing in {after}");
                return 1;
            }
            var (pixels, differ, over8, max, mean) = CompareOne(a, b, Path.Combine(after, "diff-" + Path.GetFileName(a)));
            // A negative pixel count is CompareOne's sign for pictures of unequal size.
            if (pixels < 0)
            {
                Console.Error.WriteLine($"compare: {Path.GetFileName(a)} differs in size");
                return 1;
            }
            views++;
            allDiffer += differ;
            allPixels += pixels;
            Console.WriteLine($"{Path.GetFileName(a)}: {differ} of {pixels} pixels differ ({100.0 * differ / pixels:0.000} %), {over8} by more than 8 levels; largest difference {max} levels, mean over the differing {mean:0.0}");
        }
        // The lower bound of 1 avoids dividing by zero when no view was found.
        Console.WriteLine($"all {views} views: {allDiffer} of {allPixels} pixels differ ({100.0 * allDiffer / Math.Max(1, allPixels):0.000} %)");
        // Differing pixels do not make the comparison fail: the exit code is 1 only for a missing
        // file, unequal sizes or no views at all.
        return views > 0 ? 0 : 1;
    }

    /// <summary>
    /// A pixel's difference is the largest of its red, green and blue differences; alpha is not
    /// compared. Mean is taken over the differing pixels only, and is 0 if there are none.
    /// </summary>
    private static unsafe (long Pixels, long Differ, long Over8, int Max, double Mean) CompareOne(string a, string b, string diffPath)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return (-1, 0, 0, 0, 0);
            // Both pictures are brought to four bytes a pixel before the pointers are taken: the
            // conversion can replace the pixel buffer, and the indexing by i * 4 depends on that
            // layout.
            Raylib.ImageFormat(ref ia, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref ib, PixelFormat.UncompressedR8G8B8A8);
            var pa = (byte*)ia.Data;
            var pb = (byte*)ib.Data;
            long n = (long)ia.Width * ia.Height, differ = 0, over8 = 0, sum = 0;
            int max = 0;
            var diff = Raylib.GenImageColor(ia.Width, ia.Height, Color.Black);
            var pd = (byte*)diff.Data;
            for (long i = 0; i < n; i++)
            {
                int d = 0;
                // For example (10, 20, 30) against (12, 15, 30) gives max(2, 5, 0) = 5, which
                // counts as differing but not as over 8.
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]));
                if (d == 0)
                {
                    // The after picture dimmed, so the differences stand out on it.
                    for (int c = 0; c < 3; c++) pd[i * 4 + c] = (byte)(pb[i * 4 + c] / 4);
                    continue;
                }
                differ++;
                sum += d;
                if (d > 8) over8++;
                max = Math.Max(max, d);
                // Differing pixels run from red to yellow: a difference of 10 gives (255, 40, 0),
                // and from 64 upwards green stays at 255. Alpha keeps the value from the black
                // fill.
                pd[i * 4] = 255;
                pd[i * 4 + 1] = (byte)Math.Min(255, d * 4);
                pd[i * 4 + 2] = 0;
            }
            Raylib.ExportImage(diff, diffPath);
            Raylib.UnloadImage(diff);
            return (n, differ, over8, max, differ > 0 ? (double)sum / differ : 0);
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
