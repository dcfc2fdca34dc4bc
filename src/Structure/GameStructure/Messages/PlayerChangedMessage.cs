/*
 * Carries a change of selected player, queued by PlayerGameItemManager.OnSelectedChanged, with
 * null on a side where no player is selected.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>Another player was selected.</summary>
public sealed class PlayerChangedMessage : BaseMessage
{
    public PlayerChangedMessage(Player? newPlayer, Player? oldPlayer)
    {
        NewPlayer = newPlayer;
        OldPlayer = oldPlayer;
    }

    public Player? NewPlayer { get; }
    public Player? OldPlayer { get; }

    /// <summary>
    /// A null player formats as empty text.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Player {0}, Old Player {1}", NewPlayer, OldPlayer);
}
