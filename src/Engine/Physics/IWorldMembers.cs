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

    /// <summary>The colliders that move with the body.</summary>
    static abstract List<TCollider> BodyColliders(TBody body);

    static abstract GridProxy Proxy(TCollider collider);

    /// <summary>The parent the collider had when it last looked for its body.</summary>
    static abstract Transform? ParentSeen(TCollider collider);

    /// <summary>The transform version and setting version the grid entry was last placed from.</summary>
    static abstract ref int ProxyTransformVersion(TCollider collider);
    static abstract ref int ProxyConfigVersion(TCollider collider);
    static abstract int ConfigVersion(TCollider collider);

    /// <summary>Whether the collider's invalid place was already reported, so it is said once until it is valid again.</summary>
    static abstract ref bool WarnedInvalid(TCollider collider);

    /// <summary>The box around the collider as it stands now.</summary>
    static abstract Bounds Bounds(TCollider collider);

    static abstract string InvalidPlaceMessage(TCollider collider, in Bounds bounds);
}
