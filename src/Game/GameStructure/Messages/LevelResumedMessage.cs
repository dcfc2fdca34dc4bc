/*
 * Queued by LevelManager.ResumeLevel after it restores the earlier time scale; resuming an
 * unpaused level queues nothing. The level may be null.
 */
using System.Globalization;
using LastCheckpoint.Game.Core.Messaging;

namespace LastCheckpoint.Game.GameStructure.Messages;

/// <summary>The level play was resumed.</summary>
public sealed class LevelResumedMessage : BaseMessage
{
    public LevelResumedMessage(Level? level)
    {
        Level = level;
    }

    public Level? Level { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}", Level);
}
