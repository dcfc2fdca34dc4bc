/*
 * Checks an item's coins through the shared number comparison; a null item gives false, even for
 * NotEqual.
 */
namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Compares the item's coins with a number.</summary>
public sealed class Coins : ConditionBuiltIn
{
    public static bool EvaluateCondition(GameItem? gameItem, ConditionReference.ComparisonTypeNumber comparison, int value) =>
        gameItem is not null && ConditionReference.EvaluateNumber(gameItem.Coins, comparison, value);
}
