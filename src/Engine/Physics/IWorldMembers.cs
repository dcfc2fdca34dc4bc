namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// The bookkeeping fields a physics world keeps on its colliders and bodies. Implemented by structs, one per
/// world, so the shared <see cref="WorldRegistry{TCollider, TBody, TMembers}"/> reaches them without a virtual call.
/// </summary>
internal interface IWorldMembers<TCollider, TBody> where TCollider : Behaviour where TBody : Behaviour
{
    static abstract ref int WorldIndex(TCollider collider);
    static abstract ref int TriggerIndex(TCollider collider);
    static abstract ref int BodyIndex(TBody body);
    static abstract bool IsTrigger(TCollider collider);

    /// <summary>Looks again for the body the collider moves with.</summary>
    static abstract void AttachToBody(TCollider collider);
}
