/*
 * Turns one contact event into callbacks on behaviours. The type argument of Send picks the family
 * (trigger or collision, 3D or 2D) and the phase picks the method within it, so one loop serves
 * all four message structs. Each struct casts the untyped argument to the type its callbacks take,
 * so the caller must pair the two correctly. The caller also supplies the receiver list, which
 * Send fills, walks and empties.
 */
namespace LastCheckpoint.Engine.Physics;

/// <summary>Sends trigger and collision callbacks, 3D and 2D alike, to the behaviours of a collider's object and its body's.</summary>
internal static class ContactMessages
{
    /// <summary>
    /// One callback of <typeparamref name="TMessage"/> to every live, enabled behaviour of <paramref name="go"/> and of
    /// <paramref name="body"/>'s object. A throwing receiver is logged and the others still hear it.
    /// </summary>
    public static void Send<TMessage>(GameObject go, Behaviour? body, object arg, ContactPhase phase, List<Behaviour> receivers)
        where TMessage : struct, IContactMessage
    {
        PhysicsWorld.CollectReceivers(go, body, receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            // Checked just before delivery, not at collection, because an earlier receiver's
            // callback may have disabled or destroyed this one.
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: TMessage.Enter(b, arg); break;
                    case ContactPhase.Stay: TMessage.Stay(b, arg); break;
                    // Exit shares the default branch, so any value other than Enter or Stay is
                    // delivered as an exit.
                    default: TMessage.Exit(b, arg); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        // Emptied so the list keeps no references to these behaviours between sends.
        receivers.Clear();
    }

    /// <summary>
    /// The casts run inside Send's try, so an argument of the wrong type is logged for each
    /// receiver instead of reaching the caller.
    /// </summary>
    internal readonly struct TriggerMessage : IContactMessage
    {
        public static void Enter(Behaviour receiver, object arg) => receiver.OnTriggerEnter((Collider)arg);
        public static void Stay(Behaviour receiver, object arg) => receiver.OnTriggerStay((Collider)arg);
        public static void Exit(Behaviour receiver, object arg) => receiver.OnTriggerExit((Collider)arg);
    }

    internal readonly struct CollisionMessage : IContactMessage
    {
        public static void Enter(Behaviour receiver, object arg) => receiver.OnCollisionEnter((Collision)arg);
        public static void Stay(Behaviour receiver, object arg) => receiver.OnCollisionStay((Collision)arg);
        public static void Exit(Behaviour receiver, object arg) => receiver.OnCollisionExit((Collision)arg);
    }

    internal readonly struct Trigger2DMessage : IContactMessage
    {
        public static void Enter(Behaviour receiver, object arg) => receiver.OnTriggerEnter2D((Collider2D)arg);
        public static void Stay(Behaviour receiver, object arg) => receiver.OnTriggerStay2D((Collider2D)arg);
        public static void Exit(Behaviour receiver, object arg) => receiver.OnTriggerExit2D((Collider2D)arg);
    }

    /// <summary>
    /// Needs a Collision2D; a 3D Collision fails the cast, as the classes are unrelated.
    /// </summary>
    internal readonly struct Collision2DMessage : IContactMessage
    {
        public static void Enter(Behaviour receiver, object arg) => receiver.OnCollisionEnter2D((Collision2D)arg);
        public static void Stay(Behaviour receiver, object arg) => receiver.OnCollisionStay2D((Collision2D)arg);
        public static void Exit(Behaviour receiver, object arg) => receiver.OnCollisionExit2D((Collision2D)arg);
    }
}
