using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Shows one of two objects on every message of class T, by a condition read from the message.</summary>
public abstract class EnableDisableGameObjectMessaging<T> : RunOnMessage<T> where T : BaseMessage
{
    public GameObject? ConditionMetGameObject { get; set; }

    public GameObject? ConditionNotMetGameObject { get; set; }

    public override bool RunMethod(T message)
    {
        bool met = IsConditionMet(message);
        GameObjectHelper.SafeSetActive(ConditionMetGameObject, met);
        GameObjectHelper.SafeSetActive(ConditionNotMetGameObject, !met);
        return true;
    }

    public abstract bool IsConditionMet(T message);
}
