/*
 * Starts from the player's current lives, or 0 without a player, then follows each message's new
 * count.
 */
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>The selected player's lives.</summary>
public class ShowLives : PlayerValueDisplay<LivesChangedMessage>
{
    public override int GetValueFromMessage(LivesChangedMessage? message) => message?.NewLives ?? Player?.Lives ?? 0;
}
