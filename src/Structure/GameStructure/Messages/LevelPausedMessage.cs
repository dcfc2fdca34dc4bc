/*
 * Tells listeners which level was paused, if one is known.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The level play was paused.</summary>
public sealed class LevelPausedMessage : BaseMessage
{
    public LevelPausedMessage(Level? level)
    {
        Level = level;
    }

    public Level? Level { get; }

    /// <summary>
    /// A null level is accepted and leaves just "Level " in the text.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}", Level);
}
