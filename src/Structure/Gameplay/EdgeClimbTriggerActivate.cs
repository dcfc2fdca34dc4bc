
namespace LastCheckpoint.Structure.Gameplay;

/// <summary>Arms a climbing trigger: once anything enters this volume, <see cref="triggerToActivate"/> is switched on for good.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    /// <summary>The box trigger to switch on; it starts switched off.</summary>
    public BoxCollider? triggerToActivate { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null && !triggerToActivate.Enabled) triggerToActivate.Enabled = true;
    }
}
