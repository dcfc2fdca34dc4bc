namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Holds when (the item is the selected one, by number) equals the expected value.</summary>
public sealed class Selected : ConditionBuiltIn
{
    public static bool EvaluateCondition(GameItem? gameItem, GameItem? selected, bool boolValue)
    {
        if (gameItem is null) return false;
        bool isSelected = selected is not null && gameItem.Number == selected.Number;
        return isSelected == boolValue;
    }
}
