/*
 * Stores commands as plain settable state that a test writes before stepping; the rig reads it
 * through IPlayerInput during the host step, and EndFrame runs after.
 */
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Tests.Support;

/// <summary>Player commands set by the test; presses last one frame (cleared by <see cref="ShooterTest.Frames"/>).</summary>
public sealed class TestInput : IPlayerInput
{
    public Vector2 Move { get; set; }
    public Vector2 LookPixels { get; set; }
    public Vector2 LookStick { get; set; }
    public bool JumpPressed { get; set; }
    public bool SprintHeld { get; set; }
    public bool CrouchHeld { get; set; }
    public bool FireHeld { get; set; }
    public bool FirePressed { get; set; }
    public bool AimHeld { get; set; }
    public bool ReloadPressed { get; set; }
    /// <summary>
    /// Idle is -1, not the int default 0, matching what EndFrame restores.
    /// </summary>
    public int WeaponSlotPressed { get; set; } = -1;
    public int WeaponCycle { get; set; }
    public bool PausePressed { get; set; }

    /// <summary>
    /// Move, LookStick and the Held flags persist until the test changes them; a new one-frame
    /// command must be reset here or it repeats.
    /// </summary>
    public void EndFrame()
    {
        LookPixels = Vector2.Zero;
        JumpPressed = false;
        FirePressed = false;
        ReloadPressed = false;
        WeaponSlotPressed = -1;
        WeaponCycle = 0;
        PausePressed = false;
    }
}
