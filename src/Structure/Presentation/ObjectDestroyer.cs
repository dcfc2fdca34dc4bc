namespace LastCheckpoint.Structure.Presentation;

/// <summary>Destroys what runs into it (or that thing's parent), when it carries <see cref="DestroyTag"/>.</summary>
public class ObjectDestroyer : Behaviour
{
    public enum DestroyModeType
    {
        DestroyCollidingGameObject = 0,
        DestroyCollidingParentGameObject = 1,
    }

    public DestroyModeType DestroyMode { get; set; }

    /// <summary>The tag to destroy; empty destroys anything.</summary>
    public string DestroyTag { get; set; } = "Obstacle";

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.GameObject);
    protected override void OnTriggerEnter(Collider other) => Contact(other.GameObject);
    protected override void OnCollisionEnter2D(Collision2D collision) => Contact(collision.GameObject);
    protected override void OnTriggerEnter2D(Collider2D other) => Contact(other.GameObject);

    /// <summary>Applies the rule to one object that touched this one.</summary>
    public void Contact(GameObject? other)
    {
        if (other is null || !EngineObject.IsAlive(other)) return;
        if (!string.IsNullOrEmpty(DestroyTag) && other.Tag != DestroyTag) return;
        var victim = DestroyMode == DestroyModeType.DestroyCollidingParentGameObject
            ? other.Transform.Parent?.GameObject
            : other;
        // A root has no parent to take; the contact is left alone rather than taking the wrong object.
        if (victim is not null) Destroy(victim);
    }
}
