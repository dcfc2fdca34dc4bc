namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// The three callbacks of one kind of contact, given the other collider or the collision. Implemented by structs
/// and not generic on the argument, so a send is compiled for each kind and calls them directly.
/// </summary>
internal interface IContactMessage
{
    static abstract void Enter(Behaviour receiver, object arg);
    static abstract void Stay(Behaviour receiver, object arg);
    static abstract void Exit(Behaviour receiver, object arg);
}
