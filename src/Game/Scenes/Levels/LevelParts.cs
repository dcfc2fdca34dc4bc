using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>The pieces of a built level that tests, the bot and benchmarks reach for.</summary>
public sealed class LevelParts
{
    public LevelManager? Manager;
    public LevelLogic? Logic;
    public FpsPlayer? Player;
    public readonly List<GameObject> Checkpoints = new();
    public readonly List<WaveManager> WaveControllers = new();
    public readonly List<AreaGate> Gates = new();
    public GameObject? Win;
    public LevelEndRelay? EndRelay;
    public LevelHud? Hud;
    public ShooterLink? Link;
    /// <summary>The rounds of a survival run; null in the campaign.</summary>
    public Gameplay.Survival.SurvivalRounds? Survival;
}
