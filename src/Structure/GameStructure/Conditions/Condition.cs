using LastCheckpoint.Structure.Core.Messages;

namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>A yes-or-no fact about a game item, kept as a data asset so designers can reuse it.</summary>
public abstract class Condition : DataAsset
{
    public abstract bool EvaluateCondition(GameItem gameItem);

    /// <summary>Whether the condition can judge this item; any item by default.</summary>
    public virtual bool CanProcessGameItem(GameItem gameItem) => true;

    /// <summary>The messages after which the condition should be evaluated again: once a frame by default.</summary>
    public virtual List<Type> GetTriggerMessages() => [typeof(UpdateMessage)];

    public virtual bool IsBuiltIn() => false;
}
