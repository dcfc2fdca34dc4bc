/*
 * Tests one bit of the level's star mask, first in Start for the current level and then on each
 * stars message.
 */
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows its condition-met object while star <see cref="Star"/> (1 to 4) of the level is won (a star icon).</summary>
public class EnableBasedUponNumberOfStarsWon : EnableDisableGameObjectMessaging<StarsWonMessage>
{
    public EnableBasedUponNumberOfStarsWon() => SubscribeType = RunOnMessageAttribute.SubscribeTypeOptions.StartDestroy;

    public int Star { get; set; } = 1;

    protected override void Start()
    {
        var level = LevelManager.IsActive ? LevelManager.Instance!.Level : null;
        if (level is not null) RunMethod(new StarsWonMessage(level, level.StarsWon, level.StarsWon));
        base.Start();
    }

    /// <summary>
    /// Star n is bit n - 1: StarsWon 5 (binary 101) has stars 1 and 3 but not 2. The range check
    /// matters because C# wraps int shift counts at 32, so 33 would read star 1's bit.
    /// </summary>
    public override bool IsConditionMet(StarsWonMessage message) =>
        Star is >= 1 and <= 32 && message.Level is not null && (message.Level.StarsWon & (1 << (Star - 1))) != 0;
}
