
namespace LastCheckpoint.Desktop.Tests.Rendering;

/// <summary>The gradient sky's own camera draws first, and the scene's camera draws over it in front.</summary>
[Collection("Window")]
public class GradientSkyTests
{
    private static Picture Shot(TempFolder temp, params string[] args)
    {
        string shot = temp.File("shot.png");
        var (code, _, err) = ChildProcess.Run(ChildProcess.GameDll, args.Concat(new[] { "--screenshot", shot, "--data-dir", temp.File("data"), "--no-ads" }).ToArray());
        Assert.True(code == 0, err);
        return Picture.Load(shot);
    }

    [DisplayFact]
    public void A_menu_sky_darkens_from_the_horizon_glow_to_night_at_the_top()
    {
        using var temp = new TempFolder();
        var pic = Shot(temp, "--scene", "MainMenu", "--frames", "40");
        // Above the backdrop's own glow (which starts a third of the way down) only the sky can shade it.
        var top = pic.At(1000, 40);
        var lower = pic.At(1000, 230);
        Assert.True(lower.R > top.R + 12, $"no gradient: {top} at the top, {lower} lower down");
        Assert.True(top.R < 40 && top.G < 40, $"the top of the sky is not night: {top}");
    }

    [DisplayFact]
    public void A_level_shows_the_dusk_sky_behind_a_world_drawn_in_front_of_it()
    {
        using var temp = new TempFolder();
        // The idle bot holds the controls: other tests' windows on this display move the shared
        // pointer, and a stray mouse look would point the camera away from the sky.
        var pic = Shot(temp, "--level", "2", "--autoplay", "idle", "--frames", "90");
        var high = pic.At(900, 100);
        var low = pic.At(900, 250);
        Assert.True(low.R > high.R + 30, $"the sky does not glow towards the horizon: {high} above {low}");
        // The ground in front is dark; without the depth cleared between the two cameras only the gun
        // would be drawn, and the sky's lowest band (the fog's mauve, red about 127) would show there.
        var ground = pic.At(300, 650);
        Assert.True(ground.R < 100, $"the ground is not drawn: {ground}");
    }
}
