using System.Globalization;

namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>
/// Each gun fired on level 1 in the real window, with the real keys and mouse: the frame of the shot
/// shows a bright flash at the muzzle that the frame before it does not.
/// </summary>
public sealed class GunfireWindowTests
{
    // In the order of the number keys that take them up.
    private static readonly string[] Kinds = { "Pistol", "Shotgun", "AssaultRifle", "Smg", "SniperRifle" };

    [XdotoolFact]
    public void Every_gun_shows_its_muzzle_flash_in_the_frame_of_the_shot_and_not_before()
    {
        // The run types into its window: no other test's window may take the keyboard meanwhile.
        using var display = DisplayLock.Alone();
        using var temp = new TempFolder();
        var psi = GameProcess.StartInfo(ChildProcess.ScreenRunnerDll, temp.Path, temp.Path, null,
            new[] { "gunfire", "English", temp.File("last.png"), temp.File("data") });
        using var game = ChildProcess.Start(psi);
        Assert.True(game.WaitForOut("ready", TimeSpan.FromSeconds(90)), "the level never came up\n" + game.Error);
        string title = $"Last Checkpoint gunfire {game.Id}";
        Xdotool.Focus(title);
        // The pointer's capture throws away its first motion and clicks; let it settle.
        Thread.Sleep(800);

        var seen = new List<string>();
        for (int slot = 1; slot <= Kinds.Length; slot++)
        {
            // A window that another test opens on the display takes the keyboard: take it back, and press again.
            bool up = false;
            for (int press = 0; press < 4 && !up; press++)
            {
                Xdotool.Focus(title);
                Xdotool.Run("key", slot.ToString(CultureInfo.InvariantCulture));
                up = game.WaitForOut("armed " + Kinds[slot - 1], TimeSpan.FromSeconds(8));
            }
            Assert.True(up, $"gun {slot} never came up\n{game.Out}\n{game.Error}");
            int mark = game.Out.Length;
            // Held for a few frames: a press shorter than a frame is not seen as one. A busy machine
            // can still drop the first click after the pointer's capture, so it may take another.
            bool fired = false;
            for (int click = 0; click < 4 && !fired; click++)
            {
                if (click > 0) Xdotool.Focus(title);
                Xdotool.Run("mousedown", "1", "sleep", "0.3", "mouseup", "1");
                fired = game.WaitForOut("fired ", TimeSpan.FromSeconds(8), mark);
            }
            Assert.True(fired, $"gun {slot} did not fire\n{game.Out}\n{game.Error}");
            var line = game.Out[mark..].Split('\n').First(l => l.StartsWith("fired ", StringComparison.Ordinal)).Trim().Split(' ');
            string kind = line[1], before = line[2], after = line[3];
            int x = int.Parse(line[4], CultureInfo.InvariantCulture), y = int.Parse(line[5], CultureInfo.InvariantCulture);
            var (b, a) = (Load(before), Load(after));
            // Lamps, the ammo box and the checkpoint's glow may be bright round the muzzle in both, and
            // the shot's kick moves them: what the shot's frame newly lights must well outweigh what
            // merely moved away.
            int lit = Bright(a, x, y, b), moved = Bright(b, x, y, a);
            Assert.True(lit >= moved + 150, $"{kind}: hardly any flash at the muzzle ({x},{y}) in the frame of the shot: {lit} newly bright pixels, {moved} bright only before it; {string.Join(' ', line[6..])}");
            seen.Add(kind);
        }
        Assert.Equal(Kinds, seen);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the run did not end after the last gun");
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>The picture, once the frame's end has written it whole.</summary>
    private static ScreenPicture Load(string path)
    {
        for (int i = 0; i < 100 && !File.Exists(path); i++) Thread.Sleep(50);
        for (int i = 0; ; i++)
        {
            try
            {
                return ScreenPicture.Load(path);
            }
            catch (Exception) when (i < 40)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>Near-white and hot pixels round a point (the flash's core and its star), leaving out those already so in <paramref name="except"/>.</summary>
    private static int Bright(ScreenPicture pic, int x, int y, ScreenPicture? except)
    {
        int n = 0;
        for (int py = Math.Max(0, y - 60); py < Math.Min(pic.Height, y + 60); py++)
            for (int px = Math.Max(0, x - 60); px < Math.Min(pic.Width, x + 60); px++)
                if (Hot(pic, px, py) && (except is null || !Hot(except, px, py))) n++;
        return n;
    }

    private static bool Hot(ScreenPicture pic, int x, int y)
    {
        var c = pic.At(x, y);
        return 0.299 * c.R + 0.587 * c.G + 0.114 * c.B >= 200 && c.R >= c.B;
    }
}
