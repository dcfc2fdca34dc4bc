namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// The registration fields a physics world keeps on its colliders and bodies, for the shared
/// <see cref="WorldRegistry{TCollider, TBody, TMembers}"/>; implemented by one struct per world. Only registration
/// goes through here: the per-step work reads the fields directly, as the generic path costs a lookup per call.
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
