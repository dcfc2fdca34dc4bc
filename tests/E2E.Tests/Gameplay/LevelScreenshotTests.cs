
namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>A level in the real window, played by the bot: its picture is the town at dusk under the HUD.</summary>
public sealed class LevelScreenshotTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [DisplayFact]
    public void A_played_level_shows_the_dusk_town_under_the_hud()
    {
        string shot = Path.Combine(_game.Root, "level.png");
        // A returning player: the first level's tutorial dialogs would cover the HUD at a load-dependent moment.
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllText(Path.Combine(_game.DataFolder, "settings.json"), "{ \"TutorialDone\": 1 }");
        var run = _game.Run("--autoplay", "--level", "1", "--frames", "240", "--screenshot", shot, "--data-dir", _game.DataFolder);
        Assert.True(run.ExitCode == 0, run.Error);
        // The window's graphics library may print its own notes on standard output before the result.
        Assert.StartsWith("level 1: unfinished after ", run.Out.Trim().Split('\n')[^1].Trim(), StringComparison.Ordinal);
        var pic = ScreenPicture.Load(shot);
        Assert.Equal((1280, 720), (pic.Width, pic.Height));

        var colours = new HashSet<(int, int, int)>();
        for (int y = 0; y < 720; y += 6)
            for (int x = 0; x < 1280; x += 6)
                colours.Add(Rgb(pic.At(x, y)));
        Assert.True(colours.Count > 300, "the picture is nearly uniform");

        // The health bar, bottom left (over the frame-rate counter's corner), is red; the sky above the street is not.
        var health = Rgb(pic.At(150, 663));
        Assert.True(health.R > 150 && health.G < 90 && health.B < 90, $"no red health bar: {health}");
        var sky = Rgb(pic.At(640, 40));
        Assert.False(sky.R > 150 && sky.G < 90 && sky.B < 90, $"the sky is red like the bar: {sky}");
        // The crosshair: white strokes beside the middle of the screen.
        int bright = 0;
        for (int y = 340; y < 380; y++)
            for (int x = 620; x < 660; x++)
                if (Rgb(pic.At(x, y)) is var c && c.R > 220 && c.G > 220 && c.B > 220) bright++;
        Assert.True(bright > 10, "no crosshair in the middle");
    }

    private static (int R, int G, int B) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);
}
