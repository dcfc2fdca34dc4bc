using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.PlayerSettings;

/// <summary>
/// Keeps the player's key bindings in the settings store beside the other options: the key of each
/// action under "Controls." + action (keyboard and mouse) and "Controls." + action + ".Pad", by the
/// key's name; a binding equal to its default is not stored. <see cref="Load"/> reads them into the
/// player's input at start; every later change is written back at once (and reaches the disk when
/// the settings are saved). A stored name that is no key, or a key that cannot be bound, is reported
/// and the default is used. The pad's look settings, hold or toggle for aim, sprint and crouch, and
/// the master volume go to the input and the listener here too.
/// </summary>
public static class ControlSettings
{
    public const string KeyPrefix = "Controls.";
    public const string PadSuffix = ".Pad";

    private static bool _loading;

    public static ActionBindings Bindings => DeviceInput.Instance.Bindings;

    public static string StoreKey(PlayerAction action, InputDevice device) =>
        KeyPrefix + action + (device == InputDevice.Gamepad ? PadSuffix : "");

    /// <summary>Reads every binding from the store into the player's input and starts writing changes back.</summary>
    public static void Load()
    {
        var bindings = Bindings;
        _loading = true;
        try
        {
            bindings.ResetToDefaults();
            foreach (var device in new[] { InputDevice.KeyboardMouse, InputDevice.Gamepad })
                foreach (var action in ActionBindings.Actions)
                    LoadOne(bindings, action, device);
        }
        finally
        {
            _loading = false;
        }
        // What the swaps of loading left is what the player now has; the store says the same.
        Store(bindings);
        // Once each, however often the game boots in one process (the tests boot it many times).
        bindings.Changed -= OnBindingsChanged;
        bindings.Changed += OnBindingsChanged;
        PlayerOptions.Changed -= OnOptionChanged;
        PlayerOptions.Changed += OnOptionChanged;
        ApplyOptions();
    }

    private static void LoadOne(ActionBindings bindings, PlayerAction action, InputDevice device)
    {
        string key = StoreKey(action, device);
        if (!PreferencesFactory.HasKey(key)) return;
        string stored = PreferencesFactory.GetString(key, "", false) ?? "";
        KeyCode fallback = ActionBindings.DefaultKey(action, device);
        if (stored.Length == 0 && device == InputDevice.Gamepad)
        {
            bindings.Clear(action, device);
            return;
        }
        if (!Enum.TryParse<KeyCode>(stored, ignoreCase: false, out var code) || !Enum.IsDefined(code) || int.TryParse(stored, out _))
        {
            Debug.LogWarning($"The setting {key} holds '{stored}', which is no key; {KeyNames.Of(fallback)} is used");
            return;
        }
        if (ActionBindings.DeviceOf(code) != device)
        {
            Debug.LogWarning($"The setting {key} holds '{stored}', which belongs to the other device; {KeyNames.Of(fallback)} is used");
            return;
        }
        var result = bindings.Bind(action, code);
        if (!result.Bound) Debug.LogWarning($"The setting {key} holds '{stored}', which cannot be bound ({result.Refused}); {KeyNames.Of(fallback)} is used");
    }

    private static void OnBindingsChanged()
    {
        if (_loading) return;
        Store(Bindings);
        PlayerOptions.RaiseChanged(KeyPrefix);
    }

    private static void Store(ActionBindings bindings)
    {
        foreach (var device in new[] { InputDevice.KeyboardMouse, InputDevice.Gamepad })
            foreach (var action in ActionBindings.Actions)
            {
                string key = StoreKey(action, device);
                if (bindings.IsDefault(action, device)) PreferencesFactory.DeleteKey(key);
                else
                {
                    var code = bindings.Get(action, device);
                    PreferencesFactory.SetString(key, code == KeyCode.None ? "" : code.ToString(), false);
                }
            }
    }

    /// <summary>Every binding back to its default.</summary>
    public static void ResetToDefaults() => Bindings.ResetToDefaults();

    /// <summary>A copy of every binding, to put back when the player cancels.</summary>
    public static KeyCode[,] Snapshot()
    {
        var actions = ActionBindings.Actions;
        var copy = new KeyCode[actions.Count, 2];
        for (int i = 0; i < actions.Count; i++)
        {
            copy[i, 0] = Bindings.Get(actions[i], InputDevice.KeyboardMouse);
            copy[i, 1] = Bindings.Get(actions[i], InputDevice.Gamepad);
        }
        return copy;
    }

    /// <summary>Puts back bindings taken with <see cref="Snapshot"/>.</summary>
    public static void Restore(KeyCode[,] snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var actions = ActionBindings.Actions;
        var bindings = Bindings;
        bindings.ResetToDefaults();
        for (int i = 0; i < actions.Count && i < snapshot.GetLength(0); i++)
            for (int d = 0; d < 2; d++)
            {
                var device = d == 0 ? InputDevice.KeyboardMouse : InputDevice.Gamepad;
                if (snapshot[i, d] == KeyCode.None) bindings.Clear(actions[i], device);
                else bindings.Bind(actions[i], snapshot[i, d]);
            }
    }

    /// <summary>
    /// The name of the key that does <paramref name="action"/> on the device the player used last
    /// (the keyboard's when the pad has no button for it), in the player's language where the table
    /// names it ("Left click", "空格").
    /// </summary>
    public static string KeyName(PlayerAction action)
    {
        var device = DeviceInput.Instance.LastDevice;
        var key = Bindings.Get(action, device);
        if (key == KeyCode.None) key = Bindings.Get(action, InputDevice.KeyboardMouse);
        return KeyName(key);
    }

    /// <summary>
    /// A key's name as the player sees it: a pad button by the connected pad's family ("Cross" on a
    /// PlayStation pad), a key that types a character by what the system's keyboard layout prints
    /// on it ("Z" at W's place on a French keyboard; the binding stays with the place), any other
    /// key in the player's language where the table names it ("空格"), otherwise by its own name.
    /// </summary>
    public static string KeyName(KeyCode key)
    {
        if (ActionBindings.DeviceOf(key) == InputDevice.Gamepad && PadButtonNames.Of(key, PadButtonNames.FamilyOf(Engine.InputSystem.Input.GamepadName)) is { } button)
            return button;
        return Engine.InputSystem.Input.KeyLabel(key) ?? LocaliseText.Get("Key." + key, null, true) ?? KeyNames.Of(key);
    }

    /// <summary>
    /// What the names of keys depend on besides the language: the bindings, the device used last,
    /// the keyboard layout and the pad. A text showing key names is built again when it changes.
    /// </summary>
    public static KeyNaming Naming
    {
        get
        {
            var input = DeviceInput.Instance;
            return new KeyNaming(input.Bindings.Version, input.LastDevice, Engine.InputSystem.Input.KeyLabelsVersion, Engine.InputSystem.Input.GamepadName);
        }
    }

    private static void OnOptionChanged(string key)
    {
        if (key == PlayerOptions.PadDeadZone.Key || key == PlayerOptions.PadLookCurve.Key
            || key == PlayerOptions.AimMode.Key || key == PlayerOptions.SprintMode.Key || key == PlayerOptions.CrouchMode.Key) ApplyOptions();
    }

    private static void ApplyOptions()
    {
        Engine.InputSystem.Input.StickDeadZone = PlayerOptions.Get(PlayerOptions.PadDeadZone);
        DeviceInput.Instance.StickCurve = PlayerOptions.Get(PlayerOptions.PadLookCurve);
        var input = DeviceInput.Instance;
        bool Toggle(ChoiceOption mode) => PlayerOptions.Get(mode) == "Toggle";
        if (input.ToggleAim != Toggle(PlayerOptions.AimMode)) input.ToggleAim = Toggle(PlayerOptions.AimMode);
        if (input.ToggleSprint != Toggle(PlayerOptions.SprintMode)) input.ToggleSprint = Toggle(PlayerOptions.SprintMode);
        if (input.ToggleCrouch != Toggle(PlayerOptions.CrouchMode)) input.ToggleCrouch = Toggle(PlayerOptions.CrouchMode);
    }
}
