using LastCheckpoint.Game.Core.PlayerSettings;
using LastCheckpoint.Game.UI.Theme;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Game.UI.Displays;

/// <summary>
/// Fills a formatted text ("{0}: reload") with the names of the keys bound to <see cref="Actions"/>,
/// on the device the player used last, and again whenever a binding or that device changes. Pause
/// names Escape on the keyboard, which always pauses whatever else is bound.
/// </summary>
[RequireComponent(typeof(LocalisedLabel))]
public sealed class KeyHintLabel : Behaviour
{
    [NonSerialized] private int _shownVersion = -1;
    [NonSerialized] private InputDevice _shownDevice;

    public PlayerAction[] Actions { get; set; } = Array.Empty<PlayerAction>();

    protected override void OnEnable()
    {
        _shownVersion = -1;
        Show();
    }

    protected override void Update()
    {
        DeviceInput.Instance.EndFrame();
        Show();
    }

    private void Show()
    {
        var input = DeviceInput.Instance;
        if (_shownVersion == input.Bindings.Version && _shownDevice == input.LastDevice) return;
        _shownVersion = input.Bindings.Version;
        _shownDevice = input.LastDevice;
        var names = new object?[Actions.Length];
        for (int i = 0; i < Actions.Length; i++)
            names[i] = Actions[i] == PlayerAction.Pause && input.LastDevice == InputDevice.KeyboardMouse
                ? ControlSettings.KeyName(Engine.InputSystem.KeyCode.Escape)
                : ControlSettings.KeyName(Actions[i]);
        GetComponent<LocalisedLabel>()?.SetArguments(names);
    }
}
