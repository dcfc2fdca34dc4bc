namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Holds when the item's <see cref="GameItem.IsUnlocked"/> equals the expected value.</summary>
public sealed class Unlocked : ConditionBuiltIn
{
    public static bool EvaluateCondition(GameItem? gameItem, bool boolValue) =>
        gameItem is not null && gameItem.IsUnlocked == boolValue;
}
