using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.E2E.ScreenRunner;

/// <summary>A player whose hands a scenario moves: the sights up or down, a reload asked for, nothing else.</summary>
internal sealed class ScenarioInput : IPlayerInput
{
    public bool Aim { get; set; }
    public bool Reload { get; set; }
    public bool Fire { get; set; }

    public Vector2 Move => Vector2.Zero;
    public Vector2 LookPixels => Vector2.Zero;
    public Vector2 LookStick => Vector2.Zero;
    public bool JumpPressed => false;
    public bool SprintHeld => false;
    public bool CrouchHeld => false;
    public bool FireHeld => Fire;
    public bool FirePressed => Fire;
    public bool AimHeld => Aim;
    public bool ReloadPressed => Reload;
    public int WeaponSlotPressed => -1;
    public int WeaponCycle => 0;
    public bool PausePressed => false;
}
