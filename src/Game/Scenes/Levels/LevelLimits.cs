using System.Globalization;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// What a level file may hold: the size of the file, a range for every number and a cap for every
/// list. A file with anything beyond them is refused, not clamped: a value that far out is damage or
/// a typing slip, and building it could take the machine's memory. The ranges leave room well past
/// the shipped levels (whose largest values are in the comments) and keep the largest possible level
/// within a few hundred megabytes. A new field of a level file gets its range here.
/// </summary>
public static class LevelLimits
{
    /// <summary>An inclusive range of a number in a level file.</summary>
    public readonly record struct Range(float Min, float Max)
    {
        public bool Holds(double value) => double.IsFinite(value) && value >= Min && value <= Max;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Min} to {Max}");
    }

    /// <summary>Larger files are refused before they are read (the largest shipped level is 30 KB).</summary>
    public const long MaxFileBytes = 2L * 1024 * 1024;

    /// <summary>Characters in a text field: a title, a style, a kind, a name.</summary>
    public const int MaxTextLength = 200;

    // Numbers, metres unless said otherwise.
    /// <summary>Each side of the ground (shipped: 180).</summary>
    public static readonly Range GroundSide = new(10f, 600f);
    /// <summary>x and z of every position and fence end (shipped: ±82).</summary>
    public static readonly Range Across = new(-400f, 400f);
    /// <summary>y of every position and fence end, where one is given (shipped: 0).</summary>
    public static readonly Range Up = new(-50f, 100f);
    /// <summary>Turns about the vertical axis, degrees (shipped: ±270).</summary>
    public static readonly Range Yaw = new(-3600f, 3600f);
    /// <summary>Width and depth of a building (shipped: 28.6).</summary>
    public static readonly Range BuildingSide = new(0.1f, 40f);
    /// <summary>Height of a building (shipped: 28.6).</summary>
    public static readonly Range BuildingHeight = new(0.1f, 40f);
    /// <summary>Every side of a crate or barrel (shipped: 1.5).</summary>
    public static readonly Range CrateSide = new(0.1f, 10f);
    /// <summary>Every side of a gate (shipped: 13.8).</summary>
    public static readonly Range GateSide = new(0.1f, 30f);
    /// <summary>Every side of a trigger volume: the win trigger, an escape point, a wave's trigger (shipped: 10).</summary>
    public static readonly Range VolumeSide = new(0.1f, 60f);
    /// <summary>Length of a fence from end to end (shipped: 132).</summary>
    public static readonly Range FenceLength = new(0.1f, 300f);
    /// <summary>Height of a fence (shipped: 2.2).</summary>
    public static readonly Range FenceHeight = new(0.1f, 20f);
    /// <summary>Thickness of a fence (shipped: 0.2).</summary>
    public static readonly Range FenceThickness = new(0.05f, 5f);
    /// <summary>Radius of a checkpoint or a spawner (shipped: 3).</summary>
    public static readonly Range Radius = new(0f, 30f);
    /// <summary>A wave controller's warm-up and a spawner's delay, seconds (shipped: 20).</summary>
    public static readonly Range Seconds = new(0f, 600f);
    /// <summary>Zombies one spawner sends in one wave (shipped: 4).</summary>
    public static readonly Range ZombieCount = new(0f, Gameplay.WaveSizing.MaxCount);
    /// <summary>Zombies one spawner has out at once (shipped: 2).</summary>
    public static readonly Range ZombieLoad = new(0f, Gameplay.WaveSizing.MaxLoad);
    /// <summary>Zombies an escape point lets through before the map restarts (shipped: 5).</summary>
    public static readonly Range EscapeCount = new(1f, 100f);
    /// <summary>A pick-up's magazines, health, coins or star number (shipped: 10).</summary>
    public static readonly Range Amount = new(0f, 1000f);

    // Lists: entries at most (shipped in the comments).
    public const int MaxBuildings = 120;       // 28
    public const int MaxFences = 300;          // 61
    public const int MaxCrates = 1000;         // 304
    public const int MaxProps = 1000;          // 311
    public const int MaxCheckpoints = 32;      // 6
    public const int MaxWaveControllers = 16;  // 3
    public const int MaxGates = 8;             // 4 per wave controller
    public const int MaxSpawners = 16;         // 4 per wave controller
    public const int MaxWaves = 32;            // 3 per wave controller
    public const int MaxPickups = 300;         // 47
    public const int MaxSupplies = 16;         // 3 per wave controller
}
