using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Game.PlayerSettings;

/// <summary>
/// Puts the player's options into a level: the main camera's field of view, the mouse and stick
/// sensitivity and invert choices into the shooter's look and every <see cref="IPlayerLookSettings"/>
/// of the scene. It does
/// so when enabled and again whenever the player changes one of them (from the pause menu's options).
/// </summary>
public sealed class ApplyPlayerOptions : Behaviour
{
    [NonSerialized] private Action<string>? _handler;

    /// <summary>Off for scenes whose camera sets its own field of view.</summary>
    public bool ApplyFieldOfView { get; set; } = true;

    protected override void OnEnable()
    {
        _handler ??= OnOptionChanged;
        PlayerOptions.Changed += _handler;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_handler is not null) PlayerOptions.Changed -= _handler;
    }

    private void OnOptionChanged(string key)
    {
        if (key == PlayerOptions.FieldOfView.Key || key == PlayerOptions.MouseSensitivity.Key || key == PlayerOptions.InvertY.Key
            || key == PlayerOptions.PadLookSensitivity.Key || key == PlayerOptions.PadInvertY.Key) Apply();
    }

    public void Apply()
    {
        var camera = Camera.Main;
        if (ApplyFieldOfView && camera is not null) camera.FieldOfView = PlayerOptions.Get(PlayerOptions.FieldOfView);
        float sensitivity = PlayerOptions.Get(PlayerOptions.MouseSensitivity);
        bool invert = PlayerOptions.Get(PlayerOptions.InvertY);
        // The shooter's own look takes the values directly; other rigs through the interface.
        foreach (var look in FindObjectsOfType<Shooter.Player.CameraController>(includeInactive: true))
        {
            look.Sensitivity = sensitivity;
            look.InvertY = invert;
            look.StickSensitivity = PlayerOptions.Get(PlayerOptions.PadLookSensitivity);
            look.StickInvertY = PlayerOptions.Get(PlayerOptions.PadInvertY);
        }
        foreach (var target in FindObjectsOfType<IPlayerLookSettings>())
            target.ApplyLookSettings(sensitivity, invert);
    }
}
