namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// The registration fields a physics world keeps on its colliders and bodies, for the shared
/// <see cref="WorldRegistry{TCollider, TBody, TMembers}"/>; implemented by one struct per world. Registration and the
/// outline of a step go through here; the per-collider and per-pair work reads the fields directly, as the generic
/// path costs a lookup per call.
/// </summary>
internal interface IWorldMembers<TCollider, TBody> where TCollider : Behaviour where TBody : Behaviour
{
    static abstract ref int WorldIndex(TCollider collider);
    static abstract ref int TriggerIndex(TCollider collider);
    static abstract ref int BodyIndex(TBody body);
    static abstract bool IsTrigger(TCollider collider);

    /// <summary>Looks again for the body the collider moves with.</summary>
    static abstract void AttachToBody(TCollider collider);

    // The parts of a fixed step that differ between the worlds, in the order the step runs them.
    static abstract void SyncAll();
    static abstract bool IsKinematic(TBody body);
    static abstract void Integrate(TBody body, float dt);
    static abstract void FindTriggerPairs();
    static abstract void DispatchTriggers(List<ContactTable<TCollider>.Event> events);
    static abstract void DispatchCollisions(List<ContactTable<TCollider>.Event> events);
}
