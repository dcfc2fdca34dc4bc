namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// What the player asks for this frame. <see cref="DeviceInput"/> reads the keyboard, mouse and pad;
/// the bot (<see cref="Bot.BotPilot"/>) answers the same questions, so a bot plays through exactly
/// the code a person does.
/// </summary>
public interface IPlayerInput
{
    /// <summary>Walk: x to the right, y forward, each −1..1.</summary>
    Vector2 Move { get; }

    /// <summary>Mouse-style look this frame, in pixels (x right, y up): turned by radians per pixel, never by frame time.</summary>
    Vector2 LookPixels { get; }

    /// <summary>Stick-style look, −1..1 each (x right, y up): turned by degrees per second × frame time.</summary>
    Vector2 LookStick { get; }

    bool JumpPressed { get; }
    bool SprintHeld { get; }
    bool CrouchHeld { get; }
    bool FireHeld { get; }
    bool FirePressed { get; }
    /// <summary>Aim down the sights (zoom for the sniper rifle).</summary>
    bool AimHeld { get; }
    bool ReloadPressed { get; }

    /// <summary>A weapon slot asked for this frame (0 for key 1 … 4 for key 5), or −1.</summary>
    int WeaponSlotPressed { get; }

    /// <summary>Wheel or bumper: +1 next weapon, −1 previous, 0 none.</summary>
    int WeaponCycle { get; }

    bool PausePressed { get; }
}
