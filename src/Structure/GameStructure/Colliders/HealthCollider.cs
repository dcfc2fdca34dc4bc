using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure.Colliders;

/// <summary>
/// A health pack: while the player is below full health (1) it adds <see cref="HealthChange"/> and
/// disappears; at full health it does nothing and stays for later.
/// </summary>
public class HealthCollider : GenericCollider
{
    public float HealthChange = -0.1f;

    public override void EnterOccurred(GameObject other) => Heal();

    public override void StayOccurred(GameObject other) => Heal();

    private void Heal()
    {
        DisableAfterUse = DisableAfterUseType.None;
        var player = GameManager.IsActive ? GameManager.Instance!.Player : null;
        if (player is null || player.Health >= 1f) return;
        player.Health += HealthChange;
        DisableAfterUse = DisableAfterUseType.GameObject;
    }

    /// <summary>Stay reactions skip the after-use step, so a pack used while standing in it goes here.</summary>
    public override void ProcessStay(GameObject other)
    {
        base.ProcessStay(other);
        if (DisableAfterUse == DisableAfterUseType.GameObject && GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
