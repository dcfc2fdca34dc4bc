using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The slow parts of a level load, as steps the loading scene runs over several frames while its bar
/// fills: reading the level's data file, making the town's pictures and materials, synthesising the
/// sounds, building the zombie templates and rehearsing the build's slowest parts once. Each leaves its result where the level's build finds it
/// (the layout here, the rest in their caches), so the frame that finally builds the level only makes
/// its objects. A load without the steps (start-up, tests) builds everything in that one frame.
/// </summary>
public static class LevelPreparation
{
    private const int TypesPerStep = 12;
    private static readonly Dictionary<int, LevelLayout> Layouts = new();
    private static IReadOnlyList<Type>? _fightCode;

    static LevelPreparation() => EngineLoop.Resetting += Layouts.Clear;

    public static IReadOnlyList<Action> Steps(int levelNumber)
    {
        var steps = new List<Action>
        {
            () => ReadLayout(levelNumber),
            () => _ = (LevelTextures.Brick, LevelTextures.Plaster, LevelTextures.Stone),
            () => _ = (LevelTextures.Roof, LevelTextures.Planks, LevelTextures.Crate),
            () => _ = (LevelTextures.Grass, LevelTextures.Gravel, LevelTextures.Asphalt),
            () => _ = LevelSounds.Ambience,
            () => _ = (LevelSounds.CheckpointChime, LevelSounds.WaveStart, LevelSounds.WaveEnd, LevelSounds.Pickup, LevelSounds.Coin),
            // Otherwise made as the first zombies groan and fall.
            LastCheckpoint.Shooter.Audio.KitSounds.PrepareFight,
            () => ZombieFactory.Template(ZombieType.Walker),
            () => ZombieFactory.Template(ZombieType.Runner),
            () => ZombieFactory.Template(ZombieType.Brute),
            () => ZombieFactory.Template(ZombieType.Nun),
        };
        steps.AddRange(LevelSceneBuilder.Rehearsals(levelNumber, () => Layouts.GetValueOrDefault(levelNumber)));
        // Compiled while the bar fills, not in the frames where the first zombies arrive.
        steps.AddRange(CodePreparation.Steps([.. FightCode(), .. CodePreparation.HostPlayTypes], TypesPerStep));
        return steps;
    }

    /// <summary>
    /// The code of play: the shooter kit, the engine's physics, effects and sound, and the game's level
    /// behaviours, pick-ups and the items they pay into.
    /// </summary>
    private static IReadOnlyList<Type> FightCode() => _fightCode ??=
    [
        .. CodePreparation.TypesIn(typeof(ZombieAI).Assembly, "LastCheckpoint.Shooter"),
        .. CodePreparation.TypesIn(typeof(Physics).Assembly, "LastCheckpoint.Engine.Physics", "LastCheckpoint.Engine.Rendering", "LastCheckpoint.Engine.Audio",
            "LastCheckpoint.Engine.Maths", "LastCheckpoint.Engine.IMGUI"),
        .. CodePreparation.TypesIn(typeof(LevelPreparation).Assembly, "LastCheckpoint.Game.Gameplay"),
        .. CodePreparation.TypesIn(typeof(Structure.GameStructure.LevelManager).Assembly, "LastCheckpoint.Structure.GameStructure", "LastCheckpoint.Structure.Presentation"),
    ];

    /// <summary>The layout a preparation step read for this level, handed over once; null when none is waiting.</summary>
    public static LevelLayout? TakeLayout(int levelNumber) => Layouts.Remove(levelNumber, out var layout) ? layout : null;

    private static void ReadLayout(int levelNumber)
    {
        // A file that cannot be read is left to the build, which reports it and sends the player back.
        var layout = LevelLayoutReader.Load(LevelLayoutReader.PathFor(levelNumber), out _);
        if (layout is not null) Layouts[levelNumber] = layout;
    }
}
