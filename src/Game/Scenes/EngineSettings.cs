using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Game.Scenes;

/// <summary>
/// The settings whose effect lies in the engine, the same under every host: the interface size,
/// which every canvas lays out by, and the master volume, the listener's over every sound. Applied
/// once at boot and again from each announcement of their change; nothing reads them per frame.
/// </summary>
public static class EngineSettings
{
    public static void Follow()
    {
        // Once each, however often the game boots in one process (the tests boot it many times).
        PlayerOptions.Changed -= OnChanged;
        PlayerOptions.Changed += OnChanged;
        Engine.UI.CanvasScaler.SmallestLayout = Theme.ThemeMetrics.SmallestLayout;
        OnChanged(PlayerOptions.UiScale.Key);
        OnChanged(PlayerOptions.MasterVolume.Key);
    }

    private static void OnChanged(string key)
    {
        if (key == PlayerOptions.UiScale.Key) Engine.UI.CanvasScaler.UserScale = PlayerOptions.Get(PlayerOptions.UiScale);
        else if (key == PlayerOptions.MasterVolume.Key) Engine.Audio.AudioListener.Volume = PlayerOptions.Get(PlayerOptions.MasterVolume);
    }
}
