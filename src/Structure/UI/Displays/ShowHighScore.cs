/*
 * Reads the new high score from a message, else the player's own, else 0 when no player is
 * selected.
 */
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>The selected player's high score.</summary>
public class ShowHighScore : PlayerValueDisplay<PlayerHighScoreChangedMessage>
{
    public override int GetValueFromMessage(PlayerHighScoreChangedMessage? message) => message?.NewHighScore ?? Player?.HighScore ?? 0;
}
