namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Holds when the item's <see cref="GameItem.UnlockWithCompletion"/> equals the expected value.</summary>
public sealed class CanUnlockWithCompletion : ConditionBuiltIn
{
    public static bool EvaluateCondition(GameItem? gameItem, bool boolValue) =>
        gameItem is not null && gameItem.UnlockWithCompletion == boolValue;
}
