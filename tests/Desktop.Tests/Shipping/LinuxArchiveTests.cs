using System.Diagnostics;
using LastCheckpoint.Desktop.CommandLine;

namespace LastCheckpoint.Desktop.Tests.Shipping;

/// <summary>
/// The Linux download as a player meets it: tools/publish.sh builds the real archive once, the test
/// unpacks it, installs it into a home of its own, starts the installed game and uninstalls it again.
/// It runs with the window tests, one after another: the publish's load would upset their frames.
/// </summary>
[Collection("Window")]
public sealed class LinuxArchiveTests
{
    [LinuxFact]
    public void TheArchiveInstallsIntoLocalStartsAndUninstallsLeavingThePlayersData()
    {
        using var work = new TempFolder("lc-ship-");
        string dist = work.File("dist"), unpacked = work.File("unpacked"), home = work.File("home with space");
        Directory.CreateDirectory(unpacked);
        Directory.CreateDirectory(home);

        // Published with the real home (the SDK keeps its package cache there), and at a low priority:
        // the window tests running beside it measure frames in real time.
        var publish = Run("nice", ["-n", "15", "bash", Path.Combine(RepositoryFolder.Root, "tools", "publish.sh"), "--out", dist, "linux-x64"], RepositoryFolder.Root, null, 600);
        Assert.True(publish.ExitCode == 0, $"publish.sh failed:\n{publish.Out}\n{publish.Error}");
        string archive = Assert.Single(Directory.GetFiles(dist, "last-checkpoint-*-linux-x64.tar.gz"));
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], unpacked, home).ExitCode);
        string game = Assert.Single(Directory.GetDirectories(unpacked));
        Assert.Equal(Path.GetFileName(archive)[..^".tar.gz".Length], Path.GetFileName(game));

        // What the archive carries beside the game, and what it leaves out.
        foreach (string paper in new[] { "LICENSE", "README.md", "install.sh", "licenses/dotnet-LICENSE.txt", "licenses/dotnet-THIRD-PARTY-NOTICES.txt", "licenses/raylib.txt", "licenses/Raylib-cs.txt", "licenses/OFL.txt" })
            Assert.True(File.Exists(Path.Combine(game, paper)), $"the archive has no {paper}");
        string readme = File.ReadAllText(Path.Combine(game, "README.md"));
        Assert.Contains("## Playing", readme);
        Assert.Contains("libicu", readme);
        Assert.DoesNotContain("## Working on the game", readme);
        Assert.DoesNotContain("<!--", readme);
        Assert.Empty(Directory.GetFiles(game, "*.pdb", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(game, "*.resources.dll", SearchOption.AllDirectories));

        var install = Run(Path.Combine(game, "install.sh"), [], game, home);
        Assert.True(install.ExitCode == 0, $"install.sh failed:\n{install.Out}\n{install.Error}");
        string share = Path.Combine(home, ".local", "share");
        string desktop = Path.Combine(share, "applications", "last-checkpoint.desktop");
        var entry = File.ReadAllLines(desktop).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        // The home's space makes the entry quote its path, as menus expect.
        string exec = entry["Exec"];
        Assert.True(exec.StartsWith('"') && exec.EndsWith('"'), $"Exec={exec} is not quoted");
        string installed = exec[1..^1];
        Assert.Equal(Path.Combine(home, ".local", "lib", "last-checkpoint", "last-checkpoint"), installed);
        Assert.True(File.Exists(installed));
        Assert.Equal("last-checkpoint", entry["Icon"]);
        byte[] icon = File.ReadAllBytes(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "last-checkpoint.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, icon[..4]);
        Assert.True(File.Exists(Path.Combine(share, "metainfo", "io.itch.LastCheckpoint.metainfo.xml")));

        var version = Run(installed, ["--version"], home, home);
        Assert.Equal(0, version.ExitCode);
        Assert.Equal(GameCommandLine.VersionLine, version.Out.Trim());

        // A few frames of play leave the player's data where the game keeps it.
        var play = Run(Path.Combine(home, ".local", "bin", "last-checkpoint"), ["--headless", "--frames", "3"], home, home);
        Assert.True(play.ExitCode == 0, $"the installed game did not run:\n{play.Out}\n{play.Error}");
        string data = Path.Combine(share, "last-checkpoint");
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));

        var uninstall = Run(Path.Combine(home, ".local", "lib", "last-checkpoint", "install.sh"), ["--uninstall"], home, home);
        Assert.True(uninstall.ExitCode == 0, $"install.sh --uninstall failed:\n{uninstall.Out}\n{uninstall.Error}");
        Assert.False(File.Exists(desktop));
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "last-checkpoint")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "last-checkpoint")));
        Assert.False(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "last-checkpoint.png")));
        Assert.False(File.Exists(Path.Combine(share, "metainfo", "io.itch.LastCheckpoint.metainfo.xml")));
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));
        Assert.Contains(data, uninstall.Out);
    }

    /// <summary>Runs a program with <paramref name="home"/> (when given) as the home and no inherited data folder.</summary>
    private static (int ExitCode, string Out, string Error) Run(string program, IReadOnlyList<string> args, string folder, string? home, int timeoutSeconds = 120)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = null, ["LASTCHECKPOINT_DATA_DIR"] = null };
        if (home is not null) env["HOME"] = home;
        return ChildProcess.Run(ChildProcess.Program(program, args, env, folder), timeoutSeconds);
    }
}
