using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>Holds when the current player has won the whole game, whatever the item.</summary>
public sealed class LevelIsWon : Condition
{
    public override bool EvaluateCondition(GameItem gameItem) =>
        GameManager.IsActive && GameManager.Instance!.Player is { IsGameWon: true };
}
