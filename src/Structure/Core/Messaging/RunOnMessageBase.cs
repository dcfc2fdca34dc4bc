using static LastCheckpoint.Structure.Core.Messaging.RunOnMessageAttribute;

namespace LastCheckpoint.Structure.Core.Messaging;

/// <summary>
/// The life-cycle half of <see cref="RunOnMessage{T}"/> and <see cref="RunOnMessage{T1, T2}"/>:
/// subscribes at the point <see cref="SubscribeType"/> names and unsubscribes at the matching end.
/// Subclasses that override a life-cycle step call the base.
/// </summary>
public abstract class RunOnMessageBase : Behaviour
{
    // Only the message bases in this assembly derive from here.
    private protected RunOnMessageBase()
    {
    }

    public SubscribeTypeOptions SubscribeType { get; set; } = SubscribeTypeOptions.EnableDisable;

    protected override void Awake()
    {
        if (SubscribeType == SubscribeTypeOptions.AwakeDestroy) Subscribe();
    }

    protected override void Start()
    {
        if (SubscribeType == SubscribeTypeOptions.StartDestroy) Subscribe();
    }

    protected override void OnEnable()
    {
        if (SubscribeType == SubscribeTypeOptions.EnableDisable) Subscribe();
    }

    protected override void OnDisable()
    {
        if (SubscribeType == SubscribeTypeOptions.EnableDisable) Unsubscribe();
    }

    protected override void OnDestroy()
    {
        if (SubscribeType != SubscribeTypeOptions.EnableDisable) Unsubscribe();
    }

    private protected abstract void Subscribe();

    private protected abstract void Unsubscribe();
}
