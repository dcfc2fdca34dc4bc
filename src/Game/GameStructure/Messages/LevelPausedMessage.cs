/*
 * Queued by LevelManager.PauseLevel; pausing an already paused level queues nothing more. The
 * level is null when none is selected.
 */
using System.Globalization;
using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.GameStructure.Messages;

/// <summary>The level play was paused.</summary>
public sealed class LevelPausedMessage : BaseMessage
{
    public LevelPausedMessage(Level? level)
    {
        Level = level;
    }

    public Level? Level { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}", Level);
}
