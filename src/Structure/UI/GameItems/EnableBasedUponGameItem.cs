/*
 * Re-checks the configured conditions against the context's item on update messages and lets the
 * inherited RunMethod switch objects or button when the result flips. Start makes the first run
 * through the base class and only then subscribes; OnDestroy undoes the subscription.
 */
using LastCheckpoint.Structure.Core.Messages;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Conditions;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows its condition-met object while every configured condition holds for the item; checked on every update message.</summary>
public abstract class EnableBasedUponGameItem<T> : GameItemContextConditionallyEnable<T> where T : GameItem, new()
{
    [NonSerialized] private Messenger.MessageListenerDelegate? _listener;
    /// <summary>
    /// Holds what SafeAddListener returned, so OnDestroy removes the listener only if it was really
    /// added.
    /// </summary>
    [NonSerialized] private bool _listening;

    public List<ConditionReference> ConditionReferences { get; set; } = new();

    public List<Type> ListeningMessageTypes { get; set; } = new();

    protected override void Start()
    {
        base.Start();
        // Replaces whatever list was set before; the subscription below names UpdateMessage itself
        // and does not read this list.
        ListeningMessageTypes = new List<Type> { typeof(UpdateMessage) };
        _listener ??= EvaluateConditionChanges;
        _listening = Core.GameManager.SafeAddListener<UpdateMessage>(_listener);
    }

    protected override void OnDestroy()
    {
        if (_listening) Core.GameManager.SafeRemoveListener<UpdateMessage>(_listener!);
        _listening = false;
        base.OnDestroy();
    }

    // Selection changes alone do not re-evaluate: the next update message does.
    public override void SelectedChanged(T? oldItem, T? item)
    {
    }

    public bool EvaluateConditionChanges(BaseMessage message)
    {
        // False keeps an unchanged result from swapping the objects again on each message.
        RunMethod(false);
        return true;
    }

    public override bool IsConditionMet(T? gameItem) =>
        ConditionReference.EvaluateAll(ConditionReferences, gameItem, GetGameItemManager()?.Selected);
}
