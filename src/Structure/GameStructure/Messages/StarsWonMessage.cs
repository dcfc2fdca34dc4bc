/*
 * Carries a level's star mask before and after a change, so a listener can tell which stars are
 * new by comparing bits.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The stars won on a level changed (bit n − 1 stands for star n).</summary>
public sealed class StarsWonMessage : BaseMessage
{
    public StarsWonMessage(Level level, int newStarsWon, int oldStarsWon)
    {
        Level = level;
        NewStarsWon = newStarsWon;
        OldStarsWon = oldStarsWon;
    }

    public Level Level { get; }
    /// <summary>
    /// A mask, not a count: going from 1 to 5 adds star 3.
    /// </summary>
    public int NewStarsWon { get; }
    public int OldStarsWon { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}, New Stars Won {1}, Old Stars Won {2}", Level.Number, NewStarsWon, OldStarsWon);
}
