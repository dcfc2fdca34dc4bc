using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>A read-out of one of the current level's numbers, the level taken before the first frame.</summary>
public abstract class LevelValueDisplay<TM> : ShowValueAnimatedMessaging<int, TM> where TM : BaseMessage
{
    [NonSerialized] private Level? _level;

    protected Level? Level => _level;

    protected override void Start()
    {
        _level = LevelManager.IsActive ? LevelManager.Instance!.Level : null;
        base.Start();
    }
}
