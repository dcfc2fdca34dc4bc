/*
 * Pairs a level with its coin count before and after a change, so a listener can work out the
 * gain: 12 new and 10 old means 2 more.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The coins collected on the level being played changed.</summary>
public sealed class LevelCoinsChangedMessage : BaseMessage
{
    public LevelCoinsChangedMessage(Level level, int newCoins, int oldCoins)
    {
        Level = level;
        NewCoins = newCoins;
        OldCoins = oldCoins;
    }

    public Level Level { get; }
    public int NewCoins { get; }
    public int OldCoins { get; }

    /// <summary>
    /// Needs a non-null level for its number.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Level {0}, New Coins {1}, Old Coins {2}", Level.Number, NewCoins, OldCoins);
}
