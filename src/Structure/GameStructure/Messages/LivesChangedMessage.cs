/*
 * Holds the lives as they were at the change, so a queued message stays correct even if
 * Player.Lives moves on before delivery.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The current player's lives changed.</summary>
public sealed class LivesChangedMessage : BaseMessage
{
    public LivesChangedMessage(int newLives, int oldLives)
    {
        NewLives = newLives;
        OldLives = oldLives;
    }

    /// <summary>
    /// Differs from OldLives when sent by the Player.Lives setter.
    /// </summary>
    public int NewLives { get; }
    public int OldLives { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Lives {0}, Old Lives {1}", NewLives, OldLives);
}
