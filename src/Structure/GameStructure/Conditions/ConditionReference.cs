namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>
/// One entry of a component's condition list: a built-in condition chosen by <see cref="Identifier"/>
/// with its parameters, or (identifier 8) a condition data asset. Unknown identifiers hold.
/// </summary>
[Serializable]
public sealed class ConditionReference
{
    public enum ComparisonTypeNumber
    {
        LessThan = 0,
        LessThanOrEqual = 1,
        Equal = 2,
        GreaterThanOrEqual = 3,
        GreaterThan = 4,
        NotEqual = 5,
    }

    public const int CanUnlockWithCoinsIdentifier = 0;
    public const int CanUnlockWithCompletionIdentifier = 1;
    public const int CoinsIdentifier = 3;
    public const int PlayerHasCoinsToUnlockIdentifier = 4;
    public const int ScoreIdentifier = 5;
    public const int SelectedIdentifier = 6;
    public const int UnlockedIdentifier = 7;
    public const int ConditionAssetIdentifier = 8;

    public int Identifier { get; set; }
    public bool BoolValue { get; set; }
    public int IntValue { get; set; }
    public ComparisonTypeNumber Comparison { get; set; }

    /// <summary>Whether <see cref="Condition"/> is used (identifier 8).</summary>
    public bool UseCondition { get; set; }

    public Condition? Condition { get; set; }

    /// <summary><paramref name="referenceNumber"/> compared with <paramref name="value"/>.</summary>
    public static bool EvaluateNumber(int referenceNumber, ComparisonTypeNumber comparison, int value) => comparison switch
    {
        ComparisonTypeNumber.LessThan => referenceNumber < value,
        ComparisonTypeNumber.LessThanOrEqual => referenceNumber <= value,
        ComparisonTypeNumber.Equal => referenceNumber == value,
        ComparisonTypeNumber.GreaterThanOrEqual => referenceNumber >= value,
        ComparisonTypeNumber.GreaterThan => referenceNumber > value,
        ComparisonTypeNumber.NotEqual => referenceNumber != value,
        _ => throw new ArgumentOutOfRangeException(nameof(comparison), comparison, "not a number comparison"),
    };

    /// <summary>This entry for <paramref name="gameItem"/>; <paramref name="selected"/> is the selected item of the component's collection.</summary>
    public bool Evaluate(GameItem? gameItem, GameItem? selected) => Identifier switch
    {
        CanUnlockWithCoinsIdentifier => CanUnlockWithCoins.EvaluateCondition(gameItem, BoolValue),
        CanUnlockWithCompletionIdentifier => CanUnlockWithCompletion.EvaluateCondition(gameItem, BoolValue),
        CoinsIdentifier => Coins.EvaluateCondition(gameItem, Comparison, IntValue),
        PlayerHasCoinsToUnlockIdentifier => PlayerHasCoinsToUnlock.EvaluateCondition(gameItem, BoolValue),
        ScoreIdentifier => Score.EvaluateCondition(gameItem, Comparison, IntValue),
        SelectedIdentifier => Selected.EvaluateCondition(gameItem, selected, BoolValue),
        UnlockedIdentifier => Unlocked.EvaluateCondition(gameItem, BoolValue),
        ConditionAssetIdentifier => !UseCondition || (Condition is not null && gameItem is not null && Condition.EvaluateCondition(gameItem)),
        _ => true,
    };

    /// <summary>Every entry, in order and without stopping early, combined with a logical and; an empty list holds.</summary>
    public static bool EvaluateAll(IEnumerable<ConditionReference>? references, GameItem? gameItem, GameItem? selected)
    {
        bool result = true;
        if (references is null) return result;
        foreach (var reference in references)
            if (reference is not null) result &= reference.Evaluate(gameItem, selected);
        return result;
    }
}
