/*
 * Tests an item's score: 50 passes GreaterThanOrEqual 50 but not GreaterThan 50, and a null item
 * fails.
 */
namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Compares the item's score with a number.</summary>
public sealed class Score : ConditionBuiltIn
{
    public static bool EvaluateCondition(GameItem? gameItem, ConditionReference.ComparisonTypeNumber comparison, int value) =>
        gameItem is not null && ConditionReference.EvaluateNumber(gameItem.Score, comparison, value);
}
