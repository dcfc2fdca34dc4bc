/*
 * Carries a change of selected level, with null on a side where no level is selected.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>Another level was selected.</summary>
public sealed class LevelChangedMessage : BaseMessage
{
    public LevelChangedMessage(Level? newLevel, Level? oldLevel)
    {
        NewLevel = newLevel;
        OldLevel = oldLevel;
    }

    public Level? NewLevel { get; }
    public Level? OldLevel { get; }

    /// <summary>
    /// Formats the level objects themselves rather than their numbers, so a null one becomes empty
    /// text.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Level {0}, Old Level {1}", NewLevel, OldLevel);
}
