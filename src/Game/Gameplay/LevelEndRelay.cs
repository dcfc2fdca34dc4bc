using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The scene's end-of-level events: when the level ends, <see cref="Won"/> or <see cref="Lost"/> runs
/// its bindings (in the level scenes, Won is bound to <see cref="LevelLogic.GameWon"/>).
/// </summary>
public class LevelEndRelay : Behaviour
{
    public PersistentEvent Won = new();
    public PersistentEvent Lost = new();

    [NonSerialized] private bool _listening;
    [NonSerialized] private bool _fired;

    protected override void OnEnable() => _listening = GameManager.SafeAddListener<LevelEndedMessage>(OnLevelEnded);

    protected override void OnDisable()
    {
        if (_listening) GameManager.SafeRemoveListener<LevelEndedMessage>(OnLevelEnded);
        _listening = false;
    }

    private bool OnLevelEnded(BaseMessage message)
    {
        if (_fired || message is not LevelEndedMessage ended) return false;
        _fired = true;
        if (ended.Won) Won.Invoke();
        else Lost.Invoke();
        return false;
    }
}
