using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The level play ended in a win or a loss.</summary>
public sealed class LevelEndedMessage : BaseMessage
{
    public LevelEndedMessage(Level? level, bool won)
    {
        Level = level;
        Won = won;
    }

    public Level? Level { get; }
    public bool Won { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}", Level);
}
