/*
 * Takes the high score from the change message, or from the player cached in Start when message is
 * null.
 */
using LastCheckpoint.Game.GameStructure.Messages;

namespace LastCheckpoint.Game.UI.Displays;

/// <summary>The selected player's high score.</summary>
public class ShowHighScore : PlayerValueDisplay<PlayerHighScoreChangedMessage>
{
    public override int GetValueFromMessage(PlayerHighScoreChangedMessage? message) => message?.NewHighScore ?? Player?.HighScore ?? 0;
}
