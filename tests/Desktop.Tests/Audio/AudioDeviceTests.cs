
/*
 * Runs the probe's audio mode in a child process whose HOME is a temporary folder holding an
 * .asoundrc, so each test chooses the ALSA device. The asserts then check the exit code, the
 * probe's printed state and its warnings.
 */
namespace LastCheckpoint.Desktop.Tests.Audio;

/// <summary>The Raylib sound back end, in a child process so it can be given its own sound configuration.</summary>
[Collection("Window")]
public class AudioDeviceTests
{
    [LinuxFact(needsAlsa: true)]
    public void With_a_device_clips_play_overlap_and_broken_ones_stay_silent_with_a_warning()
    {
        using var home = new TempFolder();
        // ALSA's null device: a real output path that makes no sound.
        File.WriteAllText(home.File(".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // ALSA reads the user's .asoundrc from HOME, so without this override the machine's own
        // sound setup would decide the result.
        var (code, output, err) = ChildProcess.Run(ChildProcess.ProbeDll, new[] { "audio" }, new Dictionary<string, string?> { ["HOME"] = home.Path });
        Assert.True(code == 0, err);
        Assert.Contains("device ready", output);
        Assert.Contains("playing True", output);
        Assert.Contains("clips 3", output);
        Assert.Contains("voices 0", output);
        Assert.Contains("done", output);
        Assert.Contains("gone.wav of clip 'gone' is missing", err);
        Assert.Contains("clip 'broken' could not be decoded", err);
    }

    [LinuxFact]
    public void Without_a_device_sources_still_keep_time_and_nothing_fails()
    {
        using var home = new TempFolder();
        // Card 99 is a number no ordinary machine has, so opening the default device fails and the
        // probe must report none.
        File.WriteAllText(home.File(".asoundrc"), "pcm.!default { type hw card 99 }\n");
        var (code, output, err) = ChildProcess.Run(ChildProcess.ProbeDll, new[] { "audio" }, new Dictionary<string, string?> { ["HOME"] = home.Path });
        Assert.True(code == 0, err);
        Assert.Contains("device none", output);
        Assert.Contains("playing True", output);
        Assert.Contains("done", output);
    }
}
