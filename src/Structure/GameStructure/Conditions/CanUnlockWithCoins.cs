namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Holds when the item's <see cref="GameItem.UnlockWithCoins"/> equals the expected value.</summary>
public sealed class CanUnlockWithCoins : ConditionBuiltIn
{
    public static bool EvaluateCondition(GameItem? gameItem, bool boolValue) =>
        gameItem is not null && gameItem.UnlockWithCoins == boolValue;
}
