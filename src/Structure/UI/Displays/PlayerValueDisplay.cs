using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>A read-out of one of the selected player's numbers, the player taken before the first frame.</summary>
public abstract class PlayerValueDisplay<TM> : ShowValueAnimatedMessaging<int, TM> where TM : BaseMessage
{
    [NonSerialized] private Player? _player;

    protected Player? Player => _player;

    protected override void Start()
    {
        _player = GameItemCollections.Players?.Selected;
        base.Start();
    }
}
