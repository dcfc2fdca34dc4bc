using LastCheckpoint.Desktop.Host;

namespace LastCheckpoint.Desktop.Tests.Host;

public class DisplayOptionsTests
{
    [Theory]
    // vsync, cap, monitor Hz → frames a second the window aims for
    [InlineData(false, 30, 60, 30)]
    [InlineData(true, 144, 60, 144)]
    [InlineData(true, 0, 75, 75)]
    [InlineData(true, 0, 0, 60)]
    [InlineData(false, 0, 144, 0)]
    public void The_frame_cap_wins_and_vsync_alone_paces_at_the_monitor_rate(bool vsync, int cap, int hz, int expected) =>
        Assert.Equal(expected, DisplayOptions.TargetFps(vsync, cap, hz));

    [Theory]
    [InlineData(1280, 720, null, "1024x576 1280x720")]
    [InlineData(1920, 1080, null, "1024x576 1280x720 1366x768 1600x900 1920x1080")]
    // An odd desktop is offered itself; the default stays even on a small screen.
    [InlineData(1680, 1050, null, "1024x576 1280x720 1366x768 1600x900 1680x1050")]
    [InlineData(1024, 600, null, "1024x576 1024x600 1280x720")]
    // A size chosen on a bigger screen is kept in the list rather than reported as wrong.
    [InlineData(1280, 720, "1920x1080", "1024x576 1280x720 1920x1080")]
    public void The_size_list_holds_what_fits_the_desktop_and_the_desktop_itself(int w, int h, string? current, string expected) =>
        Assert.Equal(expected, string.Join(" ", DisplayOptions.Sizes(w, h, current)));

    [Theory]
    [InlineData("1600x900", 1600, 900)]
    [InlineData("100x100", 0, 0)]
    [InlineData("1600×900", 0, 0)]
    [InlineData("wide", 0, 0)]
    [InlineData("-1x720", 0, 0)]
    public void A_size_is_read_only_when_it_is_a_real_window_size(string text, int w, int h) =>
        Assert.Equal(w == 0 ? null : (w, h), DisplayOptions.Parse(text));
}
