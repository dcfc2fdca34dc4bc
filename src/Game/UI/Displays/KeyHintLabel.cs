using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Displays;

namespace LastCheckpoint.Game.UI.Displays;

/// <summary>
/// Fills a formatted text ("{0}: reload") with the names of the keys bound to <see cref="Actions"/>,
/// on the device the player used last, and again whenever a binding, that device, the keyboard
/// layout or the pad changes. Pause
/// names Escape on the keyboard, which always pauses whatever else is bound.
/// </summary>
[RequireComponent(typeof(LocalisedLabel))]
public sealed class KeyHintLabel : Behaviour
{
    [NonSerialized] private KeyNaming? _shown;

    public PlayerAction[] Actions { get; set; } = Array.Empty<PlayerAction>();

    protected override void OnEnable()
    {
        _shown = null;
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
        var naming = ControlSettings.Naming;
        if (_shown == naming) return;
        _shown = naming;
        var names = new object?[Actions.Length];
        for (int i = 0; i < Actions.Length; i++)
        {
            string name = ControlSettings.KeyName(Actions[i]);
            if (Actions[i] == PlayerAction.Pause && input.LastDevice == InputDevice.KeyboardMouse)
            {
                string escape = ControlSettings.KeyName(Engine.InputSystem.KeyCode.Escape);
                if (name != escape) name += " / " + escape;
            }
            names[i] = name;
        }
        GetComponent<LocalisedLabel>()?.SetArguments(names);
    }
}
