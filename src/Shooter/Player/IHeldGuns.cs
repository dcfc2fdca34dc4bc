namespace LastCheckpoint.Shooter.Player;

/// <summary>What the player needs of the guns he carries, so that he can stop them on his death without naming them.</summary>
public interface IHeldGuns
{
    /// <summary>Lets go of the trigger of the gun in hand.</summary>
    void StopFiring();
}
