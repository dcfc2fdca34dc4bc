/*
 * Tells listeners which level began, or null when play starts without one.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>A level play started.</summary>
public sealed class LevelStartedMessage : BaseMessage
{
    public LevelStartedMessage(Level? level)
    {
        Level = level;
    }

    public Level? Level { get; }

    /// <summary>
    /// Formats the level object itself, so null gives empty text, not an exception.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}", Level);
}
