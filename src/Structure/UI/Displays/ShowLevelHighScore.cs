/*
 * Uses the message's high score when there is one, otherwise the level's, and 0 outside an active
 * level.
 */
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>The current level's high score.</summary>
public class ShowLevelHighScore : LevelValueDisplay<LevelHighScoreChangedMessage>
{
    public override int GetValueFromMessage(LevelHighScoreChangedMessage? message) => message?.NewHighScore ?? Level?.HighScore ?? 0;
}
