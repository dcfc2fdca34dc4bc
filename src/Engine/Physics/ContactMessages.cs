namespace LastCheckpoint.Engine.Physics;

/// <summary>Sends trigger and collision callbacks, 3D and 2D alike, to the behaviours of a collider's object and its body's.</summary>
internal static class ContactMessages
{
    /// <summary>
    /// One callback of <typeparamref name="TMessage"/> to every live, enabled behaviour of <paramref name="go"/> and of
    /// <paramref name="body"/>'s object. A throwing receiver is logged and the others still hear it.
    /// </summary>
    public static void Send<TMessage, TArg>(GameObject go, Behaviour? body, TArg arg, ContactPhase phase, List<Behaviour> receivers)
        where TMessage : struct, IContactMessage<TArg>
    {
        PhysicsWorld.CollectReceivers(go, body, receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: TMessage.Enter(b, arg); break;
                    case ContactPhase.Stay: TMessage.Stay(b, arg); break;
                    default: TMessage.Exit(b, arg); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        receivers.Clear();
    }

    internal readonly struct TriggerMessage : IContactMessage<Collider>
    {
        public static void Enter(Behaviour receiver, Collider other) => receiver.OnTriggerEnter(other);
        public static void Stay(Behaviour receiver, Collider other) => receiver.OnTriggerStay(other);
        public static void Exit(Behaviour receiver, Collider other) => receiver.OnTriggerExit(other);
    }

    internal readonly struct CollisionMessage : IContactMessage<Collision>
    {
        public static void Enter(Behaviour receiver, Collision collision) => receiver.OnCollisionEnter(collision);
        public static void Stay(Behaviour receiver, Collision collision) => receiver.OnCollisionStay(collision);
        public static void Exit(Behaviour receiver, Collision collision) => receiver.OnCollisionExit(collision);
    }

    internal readonly struct Trigger2DMessage : IContactMessage<Collider2D>
    {
        public static void Enter(Behaviour receiver, Collider2D other) => receiver.OnTriggerEnter2D(other);
        public static void Stay(Behaviour receiver, Collider2D other) => receiver.OnTriggerStay2D(other);
        public static void Exit(Behaviour receiver, Collider2D other) => receiver.OnTriggerExit2D(other);
    }

    internal readonly struct Collision2DMessage : IContactMessage<Collision2D>
    {
        public static void Enter(Behaviour receiver, Collision2D collision) => receiver.OnCollisionEnter2D(collision);
        public static void Stay(Behaviour receiver, Collision2D collision) => receiver.OnCollisionStay2D(collision);
        public static void Exit(Behaviour receiver, Collision2D collision) => receiver.OnCollisionExit2D(collision);
    }
}
