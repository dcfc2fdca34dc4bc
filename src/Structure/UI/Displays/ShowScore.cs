/*
 * Shows the score a message carries; before one arrives, the selected player's score, or 0 without
 * a player.
 */
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>The selected player's score.</summary>
public class ShowScore : PlayerValueDisplay<PlayerScoreChangedMessage>
{
    public override int GetValueFromMessage(PlayerScoreChangedMessage? message) => message?.NewScore ?? Player?.Score ?? 0;
}
