/*
 * Takes coins from the message; the null passed at Start falls back to the level's count, or 0.
 */
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>The current level's coins.</summary>
public class ShowLevelCoins : LevelValueDisplay<LevelCoinsChangedMessage>
{
    public override int GetValueFromMessage(LevelCoinsChangedMessage? message) => message?.NewCoins ?? Level?.Coins ?? 0;
}
