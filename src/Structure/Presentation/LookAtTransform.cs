namespace LastCheckpoint.Structure.Presentation;

/// <summary>Turns the object to face another after every frame's updates, so it sees where the other ended up.</summary>
public class LookAtTransform : Behaviour
{
    // The name keeps the designers' spelling of the field.
    public Transform? LookAtTansform { get; set; }

    protected override void LateUpdate()
    {
        if (LookAtTansform is null || !EngineObject.IsAlive(LookAtTansform)) return;
        if (Vector3.DistanceSquared(LookAtTansform.Position, Transform.Position) < 1e-10f) return;
        Transform.LookAt(LookAtTansform);
    }
}
