using System.Diagnostics;

namespace LastCheckpoint.E2E.Tests.Menus;

/// <summary>
/// Keys are named as the player's keyboard shows them: the game in its real window on a display of
/// its own whose layout is French (setxkbmap fr) names the key at W's place "Z" on the Controls
/// page, while the binding stays with the place. The display is private so the layout never
/// reaches the other tests typing into the shared one.
/// </summary>
public sealed class KeyboardLayoutTests
{
    [DisplayFact]
    public void On_a_French_layout_the_Controls_page_names_the_forward_key_Z()
    {
        using var display = PrivateXServer.Start(noReset: true);
        Assert.Equal(0, display.Run("setxkbmap", "fr").Code);

        string shots = Environment.GetEnvironmentVariable("LASTCHECKPOINT_SHOTS") is { Length: > 0 } folder ? folder : Path.GetTempPath();
        string picture = Path.Combine(shots, "controls-French-layout.png");
        string data = Path.Combine(Path.GetTempPath(), "lc-layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = display.Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
                ScreenshotTests.RunnerDll, "controls", "French", picture, data);

            Assert.True(run.Code == 0, $"the window run ended with {run.Code}\n{run.Err}\n{run.Out}");
            var said = run.Out.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("say ", StringComparison.Ordinal)).Select(l => l[4..]).ToList();
            Assert.Contains("MoveForward.KeyboardMouse=Z", said);
            Assert.Contains("MoveLeft.KeyboardMouse=Q", said);
            // A key the layout leaves where it was keeps its letter.
            Assert.Contains("Reload.KeyboardMouse=R", said);
            Assert.True(File.Exists(picture));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
