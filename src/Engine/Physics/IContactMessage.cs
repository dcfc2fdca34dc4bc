namespace LastCheckpoint.Engine.Physics;

/// <summary>The three callbacks of one kind of contact. Implemented by structs so a send resolves them without a virtual call.</summary>
internal interface IContactMessage<TArg>
{
    static abstract void Enter(Behaviour receiver, TArg arg);
    static abstract void Stay(Behaviour receiver, TArg arg);
    static abstract void Exit(Behaviour receiver, TArg arg);
}
