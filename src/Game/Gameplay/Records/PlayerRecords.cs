using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// A player's statistics, achievements and leaderboards, kept in the player's keys and written
/// whenever the player's own values are (so the coins a play earned, its counts and its board entry
/// reach the disk in the same save, or none of them does). Attached to a player the first time it is
/// asked for. Every write first unlocks what the records have reached.
/// </summary>
public sealed class PlayerRecords : IPlayerRecords
{
    private Player? _player;

    static PlayerRecords() => EngineLoop.Resetting += () => Unlocked = null;

    public Statistics Statistics { get; } = new();
    public Achievements Achievements { get; } = new();
    public Leaderboards Leaderboards { get; } = new();

    /// <summary>An achievement was unlocked just now (not when read back from the store).</summary>
    public static event Action<Achievement>? Unlocked;

    /// <summary>The selected player's records, or null without a game manager or player.</summary>
    public static PlayerRecords? Current => Of(GameManager.IsActive ? GameManager.Instance!.Player : null);

    /// <summary>A player's records, attached and read from the store on first use.</summary>
    public static PlayerRecords? Of(Player? player)
    {
        if (player is null) return null;
        if (player.Records is PlayerRecords records) return records;
        records = new PlayerRecords();
        player.AttachRecords(records);
        return records;
    }

    public void Load(Player player)
    {
        _player = player;
        Statistics.Load(player, Worlds().Count);
        Achievements.Load(player);
        Leaderboards.Load(player, AllLevels().Select(l => l.Number));
    }

    public void Write(Player player)
    {
        CheckAchievements();
        Statistics.Write(player, Worlds().Count);
        Achievements.Write(player);
        Leaderboards.Write(player);
    }

    /// <summary>Unlocks what the records have reached and announces each one.</summary>
    public void CheckAchievements()
    {
        foreach (var achievement in Achievements.Check(this))
        {
            Debug.Log($"Achievement unlocked: {achievement.Id}");
            var handlers = Unlocked;
            if (handlers is null) continue;
            foreach (Action<Achievement> handler in handlers.GetInvocationList())
            {
                try
                {
                    handler(achievement);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
    }

    private static IReadOnlyList<World> Worlds() =>
        GameManager.IsActive && GameManager.Instance!.Worlds is { } worlds ? worlds.Items : Array.Empty<World>();

    /// <summary>Every level of every world, in order; the current collection's when there are no worlds.</summary>
    public static IEnumerable<Level> AllLevels()
    {
        var worlds = Worlds();
        if (worlds.Count == 0)
        {
            var levels = GameManager.IsActive ? GameManager.Instance!.Levels : null;
            return levels?.Items ?? Enumerable.Empty<Level>();
        }
        return worlds.SelectMany(w => w.Levels?.Items ?? Enumerable.Empty<Level>());
    }

    /// <summary>The levels of the world numbered <paramref name="world"/> (1 the first).</summary>
    public static IEnumerable<Level> LevelsOfWorld(int world)
    {
        var worlds = Worlds();
        var found = worlds.FirstOrDefault(w => w.Number == world);
        return found?.Levels?.Items ?? Enumerable.Empty<Level>();
    }

    /// <summary>The number of the world that holds level <paramref name="level"/>, 0 when none does.</summary>
    public static int WorldOf(int level)
    {
        foreach (var world in Worlds())
            if (world.Levels?.Items.Any(l => l.Number == level) == true) return world.Number;
        return 0;
    }

    /// <summary>The levels of a world won on any difficulty.</summary>
    public int LevelsWonInWorld(int world)
    {
        int won = 0;
        foreach (var d in Enum.GetValues<Gameplay.Difficulty>()) won |= Statistics[Statistics.WonLevels(d)];
        return LevelsOfWorld(world).Count(l => l.Number is >= 1 and <= 31 && (won & (1 << (l.Number - 1))) != 0);
    }

    /// <summary>The stars of a world's levels: each level's best over the difficulties.</summary>
    public int StarsInWorld(int world) => LevelsOfWorld(world).Sum(LevelRecords.BestStarCount);

    public int GunsOwned => GameManager.IsActive && GameManager.Instance!.Characters is { } guns ? guns.Items.Count(g => g.IsUnlocked) : 0;

    public bool GameWon => _player?.IsGameWon ?? false;

    /// <summary>The most rounds one survival run has cleared.</summary>
    public int RoundsSurvived => Math.Max(0, Statistics[Statistics.BestRound] - 1);
}
