/*
 * Checks what KitOverlay adds to the static DrawList2D.Gui list and when the player rig carries
 * it. The drawing tests put the overlay on a player, cause damage or a fade, run frames so the
 * list is filled, and then read its items.
 */
using LastCheckpoint.Shooter.Rigging;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Hud;

public sealed class OverlayTests : ShooterTest
{
    /// <summary>
    /// Counts the items at least as wide and as high as the screen whose colour passes the test.
    /// Position is not looked at.
    /// </summary>
    private static int FullScreen(Func<Color, bool> colour)
    {
        int n = 0;
        foreach (var c in DrawList2D.Gui.Items)
            if (c.Rect.Width >= Screen.Width && c.Rect.Height >= Screen.Height && colour(c.Color)) n++;
        return n;
    }

    [Fact]
    public void The_overlay_draws_a_crosshair_the_red_flash_and_the_fade_on_top()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero);
            player.GameObject.AddComponent<KitOverlay>();
        });
        Frames(2);
        int calm = DrawList2D.Gui.Count;
        Assert.True(calm >= 4, "crosshair and status");
        // Accepts every colour, so an idle flash or fade must be left out of the list, not drawn
        // transparent.
        Assert.Equal(0, FullScreen(_ => true));

        player.TakeDamage(30f);
        ScreenFade.Set(1f);
        Frames(1);

        // The fade covers the screen as well, but its red is 0, so this colour test counts the
        // flash alone.
        Assert.Equal(1, FullScreen(c => c.R > 0.5f && c.G < 0.1f && c.A > 0.2f));
        // List order is drawing order, so the last item lies on top.
        var last = DrawList2D.Gui.Items[^1];
        Assert.True(last.Rect.Width >= Screen.Width && last.Color.A == 1f && last.Color.R == 0f, "the fade covers everything, last");
    }

    [Fact]
    public void The_rig_carries_no_overlay_unless_asked()
    {
        FpsPlayer plain = null!, dressed = null!;
        Build(() =>
        {
            plain = PlayerRig.Build(Vector3.Zero);
            dressed = PlayerRig.Build(new Vector3(5f, 0f, 0f), overlay: true);
        });

        Assert.Null(plain.GetComponent<KitOverlay>());
        Assert.NotNull(dressed.GetComponent<KitOverlay>());
    }

    [Fact]
    public void Its_parts_switch_off_for_a_game_that_draws_its_own()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            player = Player(Vector3.Zero);
            player.GameObject.AddComponent<KitOverlay>();
        });
        var overlay = player.GetComponent<KitOverlay>()!;
        overlay.ShowCrosshair = overlay.ShowHitMarker = overlay.ShowDamageFlash = overlay.ShowStatus = overlay.ShowWaveReadouts = overlay.ShowFade = false;
        // Damage and a full fade give the flash and the fade something to draw, so an empty list
        // shows that the switches work.
        player.TakeDamage(30f);
        ScreenFade.Set(1f);

        Frames(2);

        Assert.Equal(0, DrawList2D.Gui.Count);
    }
}
