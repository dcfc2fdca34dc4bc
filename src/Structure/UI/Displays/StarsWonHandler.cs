using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>Awards the level's stars 1 to 4 as a value reaches its targets; stars once won stay won.</summary>
public abstract class StarsWonHandler<TM> : RunOnMessage<TM> where TM : BaseMessage
{
    /// <summary>Take the targets from the current level instead of the four below.</summary>
    public bool TargetsFromLevelConfig { get; set; }

    public int Target1Star { get; set; } = 10;

    public int Target2Stars { get; set; } = 20;

    public int Target3Stars { get; set; } = 30;

    public int Target4Stars { get; set; } = 40;

    protected void Award(Level? level, int value)
    {
        if (level is null) return;
        var current = LevelManager.IsActive ? LevelManager.Instance!.Level : null;
        Span<float> targets = stackalloc float[4];
        if (TargetsFromLevelConfig && current is not null)
        {
            targets[0] = current.Star1Target;
            targets[1] = current.Star2Target;
            targets[2] = current.Star3Target;
            targets[3] = current.Star4Target;
        }
        else
        {
            targets[0] = Target1Star;
            targets[1] = Target2Stars;
            targets[2] = Target3Stars;
            targets[3] = Target4Stars;
        }
        int stars = level.StarsWon;
        for (int i = 0; i < 4; i++)
            if (value >= targets[i]) stars |= 1 << i;
        if (stars != level.StarsWon) level.StarsWon = stars;
    }
}
