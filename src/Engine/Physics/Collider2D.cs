namespace LastCheckpoint.Engine.Physics;

/// <summary>Base of the 2D colliders, which live in the XY plane.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
