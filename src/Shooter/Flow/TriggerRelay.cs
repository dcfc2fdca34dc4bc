namespace LastCheckpoint.Shooter.Flow;

/// <summary>
/// On a trigger volume: when an object tagged <see cref="TriggerTag"/> (the player) enters, calls
/// <see cref="MethodName"/> on every behaviour of <see cref="Target"/> by name (SendMessage).
/// Checkpoints use it to call the route's ChangeWayPoint.
/// </summary>
public sealed class TriggerRelay : Behaviour
{
    public GameObject? Target { get; set; }
    public string MethodName { get; set; } = "";
    public string TriggerTag { get; set; } = ShooterTags.Player;

    /// <summary>Times it called its target.</summary>
    public int Relayed { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Matches(other)) return;
        if (Target is null || !EngineObject.IsAlive(Target) || string.IsNullOrEmpty(MethodName))
        {
            Debug.LogWarning($"TriggerRelay on '{Name}': no target or method set; '{other.Name}' entered and nothing was called");
            return;
        }
        Relayed++;
        Target.SendMessage(MethodName);
    }

    private bool Matches(Collider other)
    {
        if (string.IsNullOrEmpty(TriggerTag)) return true;
        if (other.CompareTag(TriggerTag)) return true;
        return other.AttachedRigidbody is { } body && body.CompareTag(TriggerTag);
    }
}
