using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.E2E.ScreenRunner;

/// <summary>
/// A player who touches nothing: two pictures compared pixel by pixel must be taken from the same
/// view, and other windows on a shared display move the one pointer.
/// </summary>
internal sealed class StillInput : IPlayerInput
{
    public Vector2 Move => Vector2.Zero;
    public Vector2 LookPixels => Vector2.Zero;
    public Vector2 LookStick => Vector2.Zero;
    public bool JumpPressed => false;
    public bool SprintHeld => false;
    public bool CrouchHeld => false;
    public bool FireHeld => false;
    public bool FirePressed => false;
    /// <summary>Down the sights (a scope's view) while set.</summary>
    public bool Aim { get; set; }
    public bool AimHeld => Aim;
    public bool ReloadPressed => false;
    /// <summary>A gun asked for once (its number), then none.</summary>
    public int Slot { get; set; } = -1;
    public int WeaponSlotPressed
    {
        get
        {
            int slot = Slot;
            Slot = -1;
            return slot;
        }
    }
    public int WeaponCycle => 0;
    public bool PausePressed => false;
}
