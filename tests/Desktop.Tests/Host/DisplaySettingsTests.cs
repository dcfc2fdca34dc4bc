using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Desktop.Tests.Host;

/// <summary>Each display setting reaches the window, the renderer and the overlays from its one announcement of a change.</summary>
[Collection("Engine")]
public sealed class DisplaySettingsTests : IDisposable
{
    public DisplaySettingsTests() => EngineLoop.Reset();

    public void Dispose()
    {
        DisplayOptions.Detach();
        EngineLoop.Reset();
    }

    [Fact]
    public void The_window_follows_the_full_screen_setting_and_the_players_key_sets_it()
    {
        bool fullscreen = false;
        int toggles = 0;
        void Toggle()
        {
            toggles++;
            fullscreen = !fullscreen;
        }

        DisplayOptions.Follow(null, () => fullscreen, Toggle);
        Assert.Equal(0, toggles);

        PlayerOptions.Set(PlayerOptions.Fullscreen, true);
        Assert.True(fullscreen);
        PlayerOptions.Set(PlayerOptions.Fullscreen, true);
        Assert.Equal(1, toggles);

        // The player's key: the setting changes and the window is flipped once, by the same way.
        DisplayOptions.ToggleFullscreenKey();
        Assert.False(fullscreen);
        Assert.False(PlayerOptions.Get(PlayerOptions.Fullscreen));
        Assert.Equal(2, toggles);

        // A saved choice is applied when the next window attaches; one that cannot go full screen is
        // asked once a change, and again at each press of the key, never every frame.
        PlayerOptions.Set(PlayerOptions.Fullscreen, true);
        DisplayOptions.Detach();
        int asked = 0;
        DisplayOptions.Follow(null, () => false, () => asked++);
        Assert.Equal(1, asked);
        PlayerOptions.Set(PlayerOptions.Fullscreen, true);
        Assert.Equal(1, asked);
        DisplayOptions.ToggleFullscreenKey();
        Assert.Equal(2, asked);
    }

    [Fact]
    public void Render_scale_brightness_and_the_overlays_take_each_change_at_once_and_nothing_else()
    {
        PlayerOptions.Set(PlayerOptions.RenderScale, 70);
        DisplayOptions.Follow(null, () => false, () => { });
        Assert.Equal((70, 1f, false, false), (DisplayOptions.RenderScale, DisplayOptions.Brightness, DisplayOptions.ShowFps, DisplayOptions.MuteWhenUnfocused));

        PlayerOptions.Set(PlayerOptions.RenderScale, 55);
        PlayerOptions.Set(PlayerOptions.Brightness, 1.5f);
        PlayerOptions.Set(PlayerOptions.ShowFps, true);
        PlayerOptions.Set(PlayerOptions.MuteWhenUnfocused, true);
        Assert.Equal((55, 1.5f, true, true), (DisplayOptions.RenderScale, DisplayOptions.Brightness, DisplayOptions.ShowFps, DisplayOptions.MuteWhenUnfocused));

        // Once let go, a change no longer reaches it.
        DisplayOptions.Detach();
        PlayerOptions.Set(PlayerOptions.RenderScale, 90);
        Assert.Equal(55, DisplayOptions.RenderScale);
    }
}
