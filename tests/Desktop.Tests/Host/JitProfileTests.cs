/*
 * Starts the game for a few frames and inspects the profile it leaves in the data folder, first
 * over two runs and then with a symbolic link waiting in the profile's place. The last test calls
 * JitProfile.Start directly with folders that cannot be made.
 */
using LastCheckpoint.Desktop.Host;

namespace LastCheckpoint.Desktop.Tests.Host;

/// <summary>The start-up compile profile: written into the data folder by one run and used by the next.</summary>
[Collection("Window")]
public class JitProfileTests
{
    [DisplayFact]
    public void A_run_leaves_a_profile_in_the_data_folder_and_the_next_run_works_with_it()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string profile = Path.Combine(data, JitProfile.FileName);
        // The folder is kept between the passes, so the second run starts with the first one's
        // profile in place.
        for (int run = 0; run < 2; run++)
        {
            var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--frames", "3", "--data-dir", data });
            Assert.True(code == 0, err);
            Assert.True(File.Exists(profile), $"no profile after run {run + 1}");
            Assert.True(new FileInfo(profile).Length > 0);
        }
    }

    [DisplayFact]
    public void A_link_planted_as_the_profile_is_replaced_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string victim = temp.File("victim.txt");
        File.WriteAllText(victim, "precious");
        string profile = Path.Combine(data, JitProfile.FileName);
        File.CreateSymbolicLink(profile, victim);

        var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, new[] { "--frames", "3", "--data-dir", data });

        Assert.True(code == 0, err);
        // The link's target keeps its text, and a null LinkTarget shows that no link remains at
        // the profile's path.
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(profile).LinkTarget);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_no_problem()
    {
        using var temp = new TempFolder();
        string file = temp.File("plain-file");
        File.WriteAllText(file, "x");
        // No folder can be made beneath a plain file; the answer must be false, not an exception.
        Assert.False(JitProfile.Start(Path.Combine(file, "data")));
        Assert.False(JitProfile.Start(" "));
    }
}
