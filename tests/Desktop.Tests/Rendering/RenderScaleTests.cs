/*
 * Checks that the stored render scale is kept within 50 to 100 percent when read, and that a
 * picture size is scaled under the same lower limit.
 */
using LastCheckpoint.Desktop.Rendering;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;

namespace LastCheckpoint.Desktop.Tests.Rendering;

[Collection("Engine")]
public class RenderScaleTests
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData(75, 75)]
    [InlineData(50, 50)]
    [InlineData(10, 50)]
    [InlineData(0, 50)]
    [InlineData(-20, 50)]
    [InlineData(250, 100)]
    public void A_stored_scale_is_read_within_50_to_100(int? stored, int expected)
    {
        EngineLoop.Reset();
        // A null row leaves the key unset after the reset, so it checks the default of 100.
        if (stored is int s) SettingsStore.SetInt(RenderScale.SettingKey, s);
        Assert.Equal(expected, RenderScale.Stored);
    }

    [Theory]
    [InlineData(1280, 720, 100, 1280, 720)]
    [InlineData(1280, 720, 50, 640, 360)]
    [InlineData(1280, 720, 75, 960, 540)]
    [InlineData(1, 1, 50, 1, 1)]
    [InlineData(1280, 720, 20, 640, 360)]
    public void The_world_is_drawn_at_the_scaled_size_never_below_one_pixel(int w, int h, int percent, int ew, int eh)
    {
        // Half of a 1 by 1 picture still gives one pixel, and 20 percent counts as 50.
        Assert.Equal((ew, eh), RenderScale.Apply(w, h, percent));
    }
}
