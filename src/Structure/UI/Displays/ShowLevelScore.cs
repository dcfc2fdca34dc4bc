/*
 * Follows score messages, starting from the score the level already has, or from 0 without a
 * level.
 */
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>The current level's score.</summary>
public class ShowLevelScore : LevelValueDisplay<LevelScoreChangedMessage>
{
    public override int GetValueFromMessage(LevelScoreChangedMessage? message) => message?.NewScore ?? Level?.Score ?? 0;
}
