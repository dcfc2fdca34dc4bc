namespace LastCheckpoint.Engine.Physics;

/// <summary>Base of the 3D colliders. A trigger reports overlaps and blocks nothing.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
