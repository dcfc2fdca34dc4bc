using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Holds when (the current player can pay the item's price) equals the expected value.</summary>
public sealed class PlayerHasCoinsToUnlock : ConditionBuiltIn
{
    public static bool EvaluateCondition(GameItem? gameItem, bool boolValue)
    {
        var player = GameManager.IsActive ? GameManager.Instance!.Player : null;
        if (gameItem is null || player is null) return false;
        return (player.Coins >= gameItem.ValueToUnlock) == boolValue;
    }
}
