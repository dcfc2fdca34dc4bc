namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>
/// Keeps the window's full-screen state and the player's full-screen option together. The host
/// attaches its window after the game has booted: the saved choice is applied once, every change
/// of the option from the settings window is applied, and the host's own full-screen key is written
/// back into the option. A window that cannot go full screen (a display without a window manager)
/// is asked once per change, never again and again.
/// </summary>
public static class FullscreenSync
{
    private static Func<bool>? _isFullscreen;
    private static Action? _toggle;
    private static bool _subscribed;
    private static bool _fromHost;

    static FullscreenSync() => EngineLoop.Resetting += Detach;

    /// <summary>The host's window: how to read its state and how to flip it.</summary>
    public static void Attach(Func<bool> isFullscreen, Action toggle)
    {
        _isFullscreen = isFullscreen ?? throw new ArgumentNullException(nameof(isFullscreen));
        _toggle = toggle ?? throw new ArgumentNullException(nameof(toggle));
        if (!_subscribed)
        {
            PlayerOptions.Changed += OnChanged;
            _subscribed = true;
        }
        Apply();
    }

    public static void Detach()
    {
        if (_subscribed) PlayerOptions.Changed -= OnChanged;
        _subscribed = false;
        _isFullscreen = null;
        _toggle = null;
    }

    /// <summary>The player flipped full screen with the host's key: the option follows.</summary>
    public static void UserToggled(bool nowFullscreen)
    {
        // The window has flipped already (it may report it only next frame): nothing to apply.
        _fromHost = true;
        try
        {
            PlayerOptions.Set(PlayerOptions.Fullscreen, nowFullscreen);
        }
        finally
        {
            _fromHost = false;
        }
    }

    private static void OnChanged(string key)
    {
        if (key == PlayerOptions.Fullscreen.Key && !_fromHost) Apply();
    }

    private static void Apply()
    {
        if (_isFullscreen is null || _toggle is null) return;
        if (PlayerOptions.Get(PlayerOptions.Fullscreen) != _isFullscreen()) _toggle();
    }
}
