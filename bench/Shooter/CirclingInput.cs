using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Bench.Shooter;

/// <summary>The bench's player: sprints forward while turning, so he runs a wide circle and the horde keeps chasing.</summary>
public sealed class CirclingInput : IPlayerInput
{
    public Vector2 Move => new(0f, 1f);
    public Vector2 LookPixels => new(4f, 0f);
    public Vector2 LookStick => Vector2.Zero;
    public bool JumpPressed => false;
    public bool SprintHeld => true;
    public bool CrouchHeld => false;
    public bool FireHeld => false;
    public bool FirePressed => false;
    public bool AimHeld => false;
    public bool ReloadPressed => false;
    public int WeaponSlotPressed => -1;
    public int WeaponCycle => 0;
    public bool PausePressed => false;
}
