using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.PlayerSettings;

/// <summary>
/// The names a pad's buttons carry in its family, by the button's place (the bottom face button is
/// "A" on an Xbox pad, Cross on a PlayStation one and "B" on a Nintendo one). Names that are words
/// (Cross, the d-pad's directions) come from the localisation table; letters and marks are the
/// pad's own.
/// </summary>
public static class PadButtonNames
{
    /// <summary>The family a pad belongs to, from the name the system gives it.</summary>
    public static PadFamily FamilyOf(string? padName)
    {
        if (string.IsNullOrWhiteSpace(padName)) return PadFamily.Xbox;
        string name = padName.ToLowerInvariant();
        if (new[] { "playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony" }.Any(name.Contains)) return PadFamily.PlayStation;
        if (new[] { "nintendo", "switch", "joy-con", "joycon", "wii u", "gamecube" }.Any(name.Contains)) return PadFamily.Nintendo;
        return PadFamily.Xbox;
    }

    /// <summary>The button's name in the family, in the player's language where it is a word; null for a key that is no pad button.</summary>
    public static string? Of(KeyCode key, PadFamily family)
    {
        string? name = (family, key) switch
        {
            (_, KeyCode.JoystickDpadUp) => "Pad.DpadUp",
            (_, KeyCode.JoystickDpadDown) => "Pad.DpadDown",
            (_, KeyCode.JoystickDpadLeft) => "Pad.DpadLeft",
            (_, KeyCode.JoystickDpadRight) => "Pad.DpadRight",
            (PadFamily.PlayStation, KeyCode.JoystickButtonSouth) => "Pad.Cross",
            (PadFamily.PlayStation, KeyCode.JoystickButtonEast) => "Pad.Circle",
            (PadFamily.PlayStation, KeyCode.JoystickButtonWest) => "Pad.Square",
            (PadFamily.PlayStation, KeyCode.JoystickButtonNorth) => "Pad.Triangle",
            (PadFamily.PlayStation, KeyCode.JoystickLeftBumper) => "L1",
            (PadFamily.PlayStation, KeyCode.JoystickRightBumper) => "R1",
            (PadFamily.PlayStation, KeyCode.JoystickLeftTrigger) => "L2",
            (PadFamily.PlayStation, KeyCode.JoystickRightTrigger) => "R2",
            (PadFamily.PlayStation, KeyCode.JoystickBack) => "Share",
            (PadFamily.PlayStation, KeyCode.JoystickStart) => "Options",
            (PadFamily.PlayStation, KeyCode.JoystickLeftStick) => "L3",
            (PadFamily.PlayStation, KeyCode.JoystickRightStick) => "R3",
            (PadFamily.Nintendo, KeyCode.JoystickButtonSouth) => "B",
            (PadFamily.Nintendo, KeyCode.JoystickButtonEast) => "A",
            (PadFamily.Nintendo, KeyCode.JoystickButtonWest) => "Y",
            (PadFamily.Nintendo, KeyCode.JoystickButtonNorth) => "X",
            (PadFamily.Nintendo, KeyCode.JoystickLeftBumper) => "L",
            (PadFamily.Nintendo, KeyCode.JoystickRightBumper) => "R",
            (PadFamily.Nintendo, KeyCode.JoystickLeftTrigger) => "ZL",
            (PadFamily.Nintendo, KeyCode.JoystickRightTrigger) => "ZR",
            (PadFamily.Nintendo, KeyCode.JoystickBack) => "−",
            (PadFamily.Nintendo, KeyCode.JoystickStart) => "+",
            (_, KeyCode.JoystickBack) => "View",
            (_, KeyCode.JoystickStart) => "Menu",
            _ when ActionBindings.DeviceOf(key) == InputDevice.Gamepad => KeyNames.Of(key),
            _ => null,
        };
        return name is not null && name.StartsWith("Pad.", StringComparison.Ordinal) ? LocaliseText.Get(name, null, true) ?? name : name;
    }
}
